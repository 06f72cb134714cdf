using System.Numerics;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;
using Snackyard.Platform.Scene;
using C = Snackyard.Game.Content.CharacterModels;

namespace Snackyard.Game.Content;

/// <summary>
/// Builds a person for the character rig under a parent: the body parts named as the rig expects,
/// each with its model, and the renderers grouped by what they are made of so that a look can be
/// put on them (see <see cref="CharacterSkin"/>).
/// </summary>
public static class CharacterBuilder
{
    public static CharacterSkin Build(World world, Transform parent, CharacterLook look)
    {
        var skin = new Parts();
        var hips = Part(world, parent, BodyPart.Hips, new(0, C.HipHeight, 0), C.Hips, skin.TrousersParts);
        var torso = Part(world, hips, BodyPart.Torso, new(0, 0.05f, 0), C.Torso, skin.ShirtParts);
        skin.Torso = torso.SceneObject.GetComponent<MeshRenderer>();
        var head = Part(world, torso, BodyPart.Head, new(0, C.TorsoHeight, 0), C.Head, skin.SkinParts);
        skin.Head = head;
        skin.HairStyles = new MeshRenderer[C.HairStyles.Count];
        for (int i = 0; i < C.HairStyles.Count; i++)
        {
            var hair = Piece(world, head, $"Hair{i}", C.HairStyles[i]);
            skin.HairStyles[i] = hair;
            skin.HairParts.Add(hair);
        }
        foreach (var (upper, lower, x) in new[] { (BodyPart.UpperArmLeft, BodyPart.LowerArmLeft, -C.ShoulderWidth), (BodyPart.UpperArmRight, BodyPart.LowerArmRight, C.ShoulderWidth) })
        {
            var arm = Part(world, torso, upper, new(x, C.ShoulderHeight, 0), C.UpperArm, skin.ShirtParts);
            Part(world, arm, lower, new(0, -C.UpperArmLength, 0), C.LowerArm, skin.SkinParts);
        }
        foreach (var (upper, lower, x) in new[] { (BodyPart.UpperLegLeft, BodyPart.LowerLegLeft, -0.11f), (BodyPart.UpperLegRight, BodyPart.LowerLegRight, 0.11f) })
        {
            var leg = Part(world, hips, upper, new(x, 0, 0), C.UpperLeg, skin.TrousersParts);
            var shin = Part(world, leg, lower, new(0, -C.ThighLength, 0), C.LowerLeg, skin.TrousersParts);
            skin.ShoeParts.Add(Piece(world, shin, "Shoe", C.Shoe));
        }
        parent.SceneObject.AddComponent<CharacterRig>();
        var result = parent.SceneObject.AddComponent<CharacterSkin>();
        result.SkinParts = [.. skin.SkinParts];
        result.ShirtParts = [.. skin.ShirtParts];
        result.TrousersParts = [.. skin.TrousersParts];
        result.ShoeParts = [.. skin.ShoeParts];
        result.HairParts = [.. skin.HairParts];
        result.HairStyles = skin.HairStyles;
        result.Torso = skin.Torso;
        result.Head = skin.Head;
        result.Apply(look);
        return result;
    }

    private sealed class Parts
    {
        public List<MeshRenderer> SkinParts { get; } = [];
        public List<MeshRenderer> ShirtParts { get; } = [];
        public List<MeshRenderer> TrousersParts { get; } = [];
        public List<MeshRenderer> ShoeParts { get; } = [];
        public List<MeshRenderer> HairParts { get; } = [];
        public MeshRenderer[] HairStyles { get; set; } = [];
        public MeshRenderer? Torso { get; set; }
        public Transform? Head { get; set; }
    }

    /// <summary>A model on its own object under <paramref name="parent"/>, at its origin.</summary>
    public static MeshRenderer Piece(World world, Transform parent, string name, Model model, Vector3? at = null)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = at ?? Vector3.Zero;
        var r = obj.AddComponent<MeshRenderer>();
        r.Model = model;
        r.CastShadow = false;
        return r;
    }

    private static Transform Part(World world, Transform parent, BodyPart part, Vector3 at, Model model, List<MeshRenderer> group)
    {
        var r = Piece(world, parent, CharacterRig.PartName(part), model, at);
        group.Add(r);
        return r.Transform;
    }
}

/// <summary>
/// The renderers of one person by material, and the switch between hair styles. With
/// <see cref="RandomLook"/> set, every copy of a template dresses itself differently when it is made.
/// </summary>
public sealed class CharacterSkin : Component
{
    public MeshRenderer[] SkinParts = [];
    public MeshRenderer[] ShirtParts = [];
    public MeshRenderer[] TrousersParts = [];
    public MeshRenderer[] ShoeParts = [];
    public MeshRenderer[] HairParts = [];
    public MeshRenderer[] HairStyles = [];
    public MeshRenderer? Torso;
    public Transform? Head;
    public bool RandomLook;

    protected override void OnCreate()
    {
        if (!RandomLook) return;
        var look = CharacterLook.Random(World.Random);
        Apply(look);
        // A customer's shirt is where its fed colour starts from.
        if (GetComponentInParent<Dining.Customer>() is { } customer) customer._fedStartColor = look.Shirt;
    }

    public void Apply(CharacterLook look)
    {
        Tint(SkinParts, look.Skin);
        Tint(ShirtParts, look.Shirt);
        Tint(TrousersParts, look.Trousers);
        Tint(ShoeParts, look.Shoes);
        Tint(HairParts, look.Hair);
        for (int i = 0; i < HairStyles.Length; i++) HairStyles[i].SceneObject.SetActive(i == look.HairStyle);
    }

    private static void Tint(MeshRenderer[] parts, Color c)
    {
        foreach (var r in parts) r.Tint = c;
    }
}
