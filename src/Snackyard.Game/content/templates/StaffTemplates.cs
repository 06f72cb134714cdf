using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Game.Production;
using Snackyard.Game.Staff;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Effects;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Navigation;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Rendering;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Content;

/// <summary>
/// The hired staff as the staff zones place them: a chef in a teal jacket, long apron and banded hat, a waiter
/// in a black waistcoat and bow tie, each walking on its own agent with its stack held in front on
/// a swaying tray, and the hiring placeholder and sign that stand at the next staff zone.
/// </summary>
public static class StaffTemplates
{
    public const string ChefTag = "Chef";
    public const string WaiterTag = "Waiter";
    /// <summary>Names the zones read to show the chef's or the waiter's picture.</summary>
    public const string ChefName = "Chef";
    public const string WaiterName = "Waiter";
    public const float SlotStep = 0.45f;
    private static readonly Vector3 StackBase = new(0, 1.02f, 0.5f);

    public static readonly CharacterLook ChefLook = new(CharacterLook.SkinChoices[2], StaffModels.ChefTeal, Color.FromHex("#4A5C8C"), Palette.Charcoal, CharacterLook.HairChoices[0], 0);
    public static readonly CharacterLook WaiterLook = new(CharacterLook.SkinChoices[0], Palette.White, StaffModels.WaiterBlack, Palette.Charcoal, CharacterLook.HairChoices[3], 0);

    public static Chef Chef(World world, StaffData data)
    {
        var (root, animator, stack, dust) = Person(world, ChefName, ChefTag, ChefLook, data.ChefSpeed, data.ChefStack, skin =>
        {
            CharacterBuilder.Piece(world, skin.Head!, "ChefHat", StaffModels.ChefHatBanded);
            CharacterBuilder.Piece(world, skin.Torso!.Transform, "Apron", StaffModels.ChefApron);
            foreach (var hair in skin.HairStyles) hair.SceneObject.SetActive(false);
        });
        var chef = root.AddComponent<Chef>();
        chef._animator = animator;
        chef._agent = root.GetComponent<NavAgent>();
        chef._stackController = stack;
        chef._dust = dust;
        return chef;
    }

    public static Waiter Waiter(World world, StaffData data)
    {
        var (root, animator, stack, dust) = Person(world, WaiterName, WaiterTag, WaiterLook, data.WaiterSpeed, 1, skin =>
        {
            CharacterBuilder.Piece(world, skin.Torso!.Transform, "Waistcoat", StaffModels.Waistcoat);
            skin.HairStyles[0].SceneObject.SetActive(true);
            if (skin.Torso.Transform.FindDeep(CharacterRig.PartName(BodyPart.LowerArmLeft)) is { } arm)
                CharacterBuilder.Piece(world, arm, "ArmCloth", StaffModels.ArmCloth);
        });
        var waiter = root.AddComponent<Waiter>();
        waiter._animator = animator;
        waiter._agent = root.GetComponent<NavAgent>();
        waiter._stackController = stack;
        waiter._dust = dust;
        return waiter;
    }

    private static (SceneObject Root, Animator Animator, StackController Stack, ParticleEffect Dust) Person(
        World world, string name, string tag, CharacterLook look, float speed, int capacity, Action<CharacterSkin> dress)
    {
        var root = world.CreateTemplate(name);
        root.Tag = tag;
        var agent = root.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.Acceleration = 14f;
        agent.AngularSpeed = 720f;
        agent.StoppingDistance = 0.1f;
        agent.Radius = 0.35f;

        var shape = root.AddComponent<CapsuleCollider>();
        shape.Center = new Vector3(0, 0.9f, 0);
        shape.Radius = 0.3f;
        shape.Height = 1.8f;
        root.AddComponent<BlobShadow>().Radius = 0.5f;

        var body = world.CreateObject("Body", root.Transform);
        var skin = CharacterBuilder.Build(world, body.Transform, look);
        dress(skin);
        var animator = root.AddComponent<Animator>();
        animator.Controller = CharacterAnimatorController.Create();

        var dust = Props.Child(root.Transform, "Dust", new Vector3(0, 0.1f, 0)).AddComponent<ParticleEffect>();
        ParticlePresets.DustTrail(dust);
        dust.PlayOnAwake = false;

        var tray = Props.Child(root.Transform, "Stack", StackBase);
        tray.AddComponent<StackSway>();
        var stack = root.AddComponent<StackController>();
        stack.MAXIMUM_STACK = capacity;
        stack._offsetValue = SlotStep;
        stack.SetStackContainer(tray.Transform);
        return (root, animator, stack, dust);
    }

    /// <summary>A still figure of the staff member waiting to be hired, on a round base.</summary>
    public static SceneObject Placeholder(World world, bool chef, Vector3 at)
    {
        var obj = world.CreateObject(chef ? "ChefPlaceholder" : "WaiterPlaceholder");
        obj.Transform.Position = at;
        obj.Transform.Rotation = Props.Facing(180);
        Props.Shown(obj.Transform, "Base", ZoneModels.Ring(0.45f), castShadow: false);
        var figure = Props.Shown(obj.Transform, "Figure", FigureModel(chef));
        // Greyed out: somebody who is not working here yet.
        figure.Tint = new Color(0.6f, 0.68f, 0.85f, 1f);
        return obj;
    }

    public static Model FigureModel(bool chef) => chef
        ? StaffModels.Figure("Chef", ChefLook with { HairStyle = 0 }, (StaffModels.FigurePart.Head, StaffModels.ChefHatBanded), (StaffModels.FigurePart.Torso, StaffModels.ChefApron))
        : StaffModels.Figure("Waiter", WaiterLook, (StaffModels.FigurePart.Torso, StaffModels.Waistcoat));

    /// <summary>The hiring sign: a board over the placeholder saying who is wanted.</summary>
    public static SceneObject Sign(World world, bool chef, Vector3 at, Quaternion facingCamera)
    {
        var obj = world.CreateObject(chef ? "ChefHiringSign" : "WaiterHiringSign");
        obj.Transform.Position = at;
        var canvas = WorldLabels.Canvas(obj.Transform, "Label", new Vector3(0, 2.6f, 0), SignSize);
        canvas.Transform.Rotation = facingCamera;
        canvas.LabelPriority = LabelPriority.HiringSign;
        var pill = UiFactory.CreateImage(canvas.Transform, "Pill", SignSize, chef ? StaffModels.ChefTeal : StaffModels.WaiterBlack, null, 28);
        pill.RaycastTarget = false;
        pill.Outline = new UiOutline(Color.White, 4);
        pill.Shadow = UiShadow.Soft;
        var text = UiFactory.CreateText(pill.Transform, "Text", chef ? "HIRE A CHEF" : "HIRE A WAITER", SignSize - new Vector2(24, 8), 26, UiStyle.TextLight);
        text.Bold = true;
        // One line: wrapped, the longer wish spilled over the pill's edge.
        text.Wrap = false;
        text.AutoSize = true;
        return obj;
    }

    private static readonly Vector2 SignSize = new(236, 56);

    /// <summary>The staff pictures for the staff zones' panels.</summary>
    public static Sprite Icon(bool chef) => ModelIcons.Get(chef ? "staff_chef" : "staff_waiter", () => FigureModel(chef));
}
