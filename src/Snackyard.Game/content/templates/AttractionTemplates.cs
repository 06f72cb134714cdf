/*
 * Turns an attraction entry of a level file into a template object with an InteriorObject wired to
 * its parts. Build looks the kind up by name in All, sets the fields that kinds share, then adds
 * the moving parts chosen by the kind's Type and Extra. Those helpers store the transforms, clips,
 * particles and line they create on the same InteriorObject, and nothing here plays them.
 * Positions are in the attraction's own frame, so they hold wherever it is placed.
 */
using System.Numerics;
using Snackyard.Game.Dining;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Effects;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Content;

/// <summary>
/// Every attraction a level file may place, as a template: its model, the trigger the customer's
/// walk ends in, where the customer stands or sits, its money pile and the coin icon over it, and
/// each kind's own moving parts (the logs, the float with its splashes and line, the kite, the
/// bungee rope). Nothing is solid: a customer walking to the middle must reach it.
/// </summary>
public static class AttractionTemplates
{
    /// <summary>What a kind is: the customer's pose, the prop in its hand, the extra effect, and where it stands or sits.</summary>
    public sealed record Kind(string Name, InteriorType Type, InteriorItemType Item, AdditionAnimationsType Extra,
        Func<Model> Model, Vector3 Spot, float SpotFacing, float IconHeight = 2.4f);

    /// <summary>
    /// The names are the keys that level files use. Each model sits behind a function, so making
    /// this list fetches no mesh; Build asks for the one it needs. Rows that leave the last value
    /// out get an icon height of 2.4, and the tall ones set their own, such as 6.4 for the bungee
    /// tower.
    /// </summary>
    public static IReadOnlyList<Kind> All { get; } =
    [
        new("Bench", InteriorType.Sit, InteriorItemType.None, AdditionAnimationsType.None, () => AttractionModels.Bench, new(0, 0, 0.05f), 180),
        new("DanceFloor", InteriorType.Dance, InteriorItemType.None, AdditionAnimationsType.None, () => AttractionModels.DanceFloor, new(0, 0.12f, -0.1f), 180, 3f),
        new("Telescope", InteriorType.InteractStand, InteriorItemType.None, AdditionAnimationsType.None, () => AttractionModels.Telescope, new(0, 0, -0.45f), 0),
        new("GameTable", InteriorType.InteractSit, InteriorItemType.None, AdditionAnimationsType.None, () => AttractionModels.GameTable, new(0, 0, -0.25f), 0),
        new("PhotoSpot", InteriorType.TakePhoto, InteriorItemType.Phone, AdditionAnimationsType.None, () => AttractionModels.PhotoSpot, new(0, 0, 0.2f), 180, 3.1f),
        new("ChoppingBlock", InteriorType.Axe, InteriorItemType.Axe, AdditionAnimationsType.None, () => AttractionModels.ChoppingBlock, new(0, 0, -0.2f), 0),
        new("BungeeTower", InteriorType.Bangee, InteriorItemType.Bangee, AdditionAnimationsType.Bangee, () => AttractionModels.BungeeTower, new(0, 2.4f, -1.1f), 180, 6.4f),
        new("FishingSpot", InteriorType.InteractSit, InteriorItemType.FishingRod, AdditionAnimationsType.Fishing, () => AttractionModels.FishingSpot, new(0, 0.34f, 0.3f), 0),
        new("Kite", InteriorType.InteractStand, InteriorItemType.None, AdditionAnimationsType.Kite, () => AttractionModels.KiteSpot, new(0, 0, 0), 0),
        new("Campfire", InteriorType.InteractSit, InteriorItemType.Marshmellow, AdditionAnimationsType.None, () => AttractionModels.Campfire, new(0, 0, -0.25f), 0),
        new("Viewpoint", InteriorType.Idle, InteriorItemType.None, AdditionAnimationsType.None, () => AttractionModels.Viewpoint, new(0, 0, 0), 0),
    ];

    /// <summary>
    /// Static initialisers run in the order they are written, so this must stay below All; above
    /// it, All would still be null.
    /// </summary>
    public static IReadOnlyList<string> Kinds { get; } = [.. All.Select(k => k.Name)];

    /// <summary>
    /// The match is exact, including case. A name that is not in the list, or a null one, makes
    /// First throw InvalidOperationException, so a mistyped level file stops at once.
    /// </summary>
    public static Kind Find(string name) => All.First(k => k.Name == name);

    /// <summary>Where the pile lies beside the attraction, in its frame.</summary>
    public static readonly Vector3 PileAt = new(1.75f, 0, -0.9f);

    /// <summary>
    /// The pay and the pile's limit come from the level file, while everything about pose and shape
    /// comes from the kind. The note prefab is passed on to the money pile.
    /// </summary>
    public static InteriorObject Build(World world, AttractionData data, SceneObject notePrefab)
    {
        var kind = Find(data.Kind!);
        var root = world.CreateTemplate(kind.Name);
        var interior = root.AddComponent<InteriorObject>();
        interior._type = kind.Type;
        interior.interiorItem = kind.Item;
        interior._additionalAnim = kind.Extra;
        interior._moneyEarnValue = data.Pay;
        interior.MAX_MONEY = data.MaxMoney;

        Props.Shown(root.Transform, "Model", kind.Model());
        // The usual trigger reaches 1.1 each way from the middle. The tower's is larger and set
        // back, covering z from -2.1 to 1.3, so that it still holds the middle and also the
        // platform spot at z -1.1. The money pile at x 1.75 stays outside both.
        Props.Trigger(root, kind.Type == InteriorType.Bangee ? new Vector2(2.6f, 3.4f) : new Vector2(2.2f, 2.2f),
            kind.Type == InteriorType.Bangee ? new Vector3(0, 0, -0.4f) : Vector3.Zero, height: 3f);
        interior._interactTransform = Props.Child(root.Transform, "InteractSpot", kind.Spot, Props.Facing(kind.SpotFacing)).Transform;
        interior._moneyPack = MoneyTemplates.Pile(root.Transform, PileAt, notePrefab);
        var icon = WorldLabels.Sign(root.Transform, "PayIcon", new Vector3(0, kind.IconHeight, 0), world.Ui.Sprites.Get(SpriteLibrary.Coin), 90);
        interior._customerPayIcon = icon.SceneObject.GetComponent<UiRect>();

        // Two switches are needed because Type alone cannot tell some kinds apart: the fishing
        // spot shares InteractSit with the game table and the campfire, and the kite shares
        // InteractStand with the telescope. An attraction has a single _line, so a kind that
        // matched a line-making case in both switches would keep just the second line.
        switch (kind.Type)
        {
            case InteriorType.Axe: interior._logs = Logs(root.Transform); break;
            case InteriorType.Bangee: Bungee(root.Transform, interior); break;
        }
        switch (kind.Extra)
        {
            case AdditionAnimationsType.Fishing: Fishing(root.Transform, interior); break;
            case AdditionAnimationsType.Kite: Kite(root.Transform, interior); break;
        }
        return interior;
    }

    /// <summary>A log on the block that falls apart in two at every stroke.</summary>
    private static ClipAnimation Logs(Transform root)
    {
        var block = Props.Child(root, "Logs", new Vector3(0, 0.52f, 0.45f));
        Props.Shown(block.Transform, "Left", AttractionModels.Log, new Vector3(-0.06f, 0, 0), castShadow: false);
        Props.Shown(block.Transform, "Right", AttractionModels.Log, new Vector3(0.06f, 0, 0), castShadow: false);
        var clip = new AnimationClip("Chop");
        var left = new List<(float, Vector3)>();
        var right = new List<(float, Vector3)>();
        // In step with the swing: each stroke lands 0.7 s into its 1.1 s.
        for (int i = 0; i < 5; i++)
        {
            // The strokes land at 0.7, 1.8, 2.9, 4.0 and 5.1 s. For the first, the halves are
            // together at 0.65, tipped 35 degrees apart from upright at 0.8 and together again at
            // 1.05. The next stroke's first key is at 1.75, so the keys stay in rising order; a
            // much shorter stroke interval would make them overlap.
            float land = 0.7f + i * 1.1f;
            left.Add((land - 0.05f, Vector3.Zero)); left.Add((land + 0.1f, new Vector3(0, 0, 35))); left.Add((land + 0.35f, Vector3.Zero));
            right.Add((land - 0.05f, Vector3.Zero)); right.Add((land + 0.1f, new Vector3(0, 0, -35))); right.Add((land + 0.35f, Vector3.Zero));
        }
        // The paths are the names of the two child objects under the block that carries the
        // animation, so renaming either child means renaming its track.
        clip.LocalEulerAngles("Left", [.. left]).LocalEulerAngles("Right", [.. right]);
        var anim = block.AddComponent<ClipAnimation>();
        anim.DefaultClip = clip;
        anim.AddClip(clip);
        return anim;
    }

    private static void Bungee(Transform root, InteriorObject interior)
    {
        // The anchor hangs straight above the customer's spot on the platform, 5.3 against 2.4,
        // which leaves 2.9 between them. The jump's end is on the ground to one side, still inside
        // the tower's trigger.
        interior._bangeeTransform = Props.Child(root, "RopeAnchor", new Vector3(0, 5.3f, -1.1f)).Transform;
        interior._secondAnimTransform = Props.Child(root, "ClimbStart", new Vector3(0, 1.2f, 0.02f), Props.Facing(0)).Transform;
        interior._endOfAnimTransform = Props.Child(root, "JumpEnd", new Vector3(1.1f, 0, -0.4f), Props.Facing(180)).Transform;
        interior._line = Line(root, Color.FromHex("#2B2F36"), 0.05f);
    }

    private static void Fishing(Transform root, InteriorObject interior)
    {
        var bob = Props.Child(root, "Float", new Vector3(0.15f, 0.04f, 1.55f));
        Props.Shown(bob.Transform, "Model", AttractionModels.Float, castShadow: false);
        // A child of the float, so the line's end bobs with it.
        interior._popLaVokTransform = Props.Child(bob.Transform, "LineEnd", new Vector3(0, 0.22f, 0)).Transform;
        // The empty path animates the float itself, and the keys are whole local positions, not
        // offsets. Moving the float therefore means changing its start position, all five keys and
        // the splashes' position together. The first and last keys are equal, so the 1.8 s loop
        // has no jump.
        var clip = new AnimationClip("Bob", ClipWrapMode.Loop).LocalPosition("",
            (0f, new Vector3(0.15f, 0.04f, 1.55f)), (0.6f, new Vector3(0.15f, -0.02f, 1.55f)), (1.2f, new Vector3(0.15f, 0.04f, 1.55f)),
            (1.5f, new Vector3(0.15f, -0.08f, 1.55f)), (1.8f, new Vector3(0.15f, 0.04f, 1.55f)));
        var anim = bob.AddComponent<ClipAnimation>();
        anim.DefaultClip = clip;
        anim.AddClip(clip);
        interior._popLaVokAnim = anim;
        // Hung from the root and not from the float, so the splashes stay at the water's height
        // while the float dips.
        var splash = Props.Child(root, "Splashes", new Vector3(0.15f, 0.05f, 1.55f)).AddComponent<ParticleEffect>();
        ParticlePresets.Splash(splash);
        // Set after the preset so that this value is the one that stands; the splashes then wait
        // until they are played.
        splash.PlayOnAwake = false;
        interior._popLaVokParticles = splash;
        interior._line = Line(root, Color.White, 0.012f);
    }

    private static void Kite(Transform root, InteriorObject interior)
    {
        // One value serves as the start position and as the first and last keys of the flight, so
        // the kite ends its 5.4 s where it began.
        var rest = new Vector3(0.5f, 0.35f, 0.5f);
        var kite = Props.Child(root, "Kite", rest);
        Props.Shown(kite.Transform, "Model", AttractionModels.Kite, castShadow: false);
        // The line is tied to a child of the kite, so its end follows both the flight and the
        // tilting.
        interior._kiteTransform = Props.Child(kite.Transform, "LineEnd", new Vector3(0, -0.1f, 0)).Transform;
        // Up from the peg, a few loops in the wind, and back down before the visit ends.
        var clip = new AnimationClip("Fly").LocalPosition("",
            (0f, rest), (1f, new Vector3(0.6f, 4.2f, 3.2f)), (2f, new Vector3(-0.6f, 4.8f, 3.6f)), (3f, new Vector3(0.7f, 5.1f, 3.4f)),
            (4f, new Vector3(-0.4f, 4.5f, 3.5f)), (4.6f, new Vector3(0.3f, 4.0f, 3.0f)), (5.4f, rest))
            .LocalEulerAngles("", (0f, Vector3.Zero), (1f, new Vector3(-20, 0, 15)), (2f, new Vector3(-20, 0, -20)), (3f, new Vector3(-20, 0, 20)), (4f, new Vector3(-20, 0, -10)), (5.4f, Vector3.Zero));
        var anim = kite.AddComponent<ClipAnimation>();
        anim.DefaultClip = clip;
        anim.AddClip(clip);
        interior._kiteAnim = anim;
        interior._line = Line(root, Color.White, 0.012f);
    }

    /// <summary>
    /// Sets only the look; whoever uses the line supplies its points. They are read in world space
    /// because the ends belong to different moving objects, so local positions must be converted
    /// first.
    /// </summary>
    private static LineEffect Line(Transform root, Color color, float width)
    {
        var line = Props.Child(root, "Line").AddComponent<LineEffect>();
        line.Color = color;
        line.Width = width;
        line.UseWorldSpace = true;
        return line;
    }
}
