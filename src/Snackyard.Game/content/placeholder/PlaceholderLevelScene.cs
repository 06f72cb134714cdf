/*
 * Sets up a playable scene entirely in code, with no level file. For wraps a level number in a
 * delegate, and running that delegate calls Build, which fills the given world from the sun down
 * to the cheat panel. The order matters where one step uses another's result: the player comes
 * before the camera that follows it, the canvas before the card on it, and the truck bar before
 * the button that calls it. Prop places the meshes, which the private model methods at the bottom
 * build from primitives.
 */
using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Game.Progression;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Content;

/// <summary>
/// A stand-in for every level until the real levels are built: a lawn with a paved yard, the
/// player standing there, a few props, the follow camera with its controller and the level's
/// interface with the settings window, and the new-level window that leads on at once. Replaced
/// level by level as their files come (see <see cref="LevelScenes"/>).
/// </summary>
public static class PlaceholderLevelScene
{
    /// <summary>
    /// Nothing is built here: the returned delegate keeps the level number and does its work when
    /// it is invoked with a world.
    /// </summary>
    public static Action<World> For(int level) => world => Build(world, level);

    public static void Build(World world, int level)
    {
        RunFigures.Ensure(world);
        var settings = world.Rendering.Settings;
        settings.BackgroundColor = Color.FromHex("#8FD3F4");

        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = MathX.Euler(50, -30, 0);
        sun.AddComponent<DirectionalLight>();

        Prop(world, "Floor", Vector3.Zero, Floor());

        var player = Prop(world, "Player", Vector3.Zero, Player());
        player.Tag = "Player";
        player.AddComponent<BlobShadow>().Radius = 0.45f;

        Prop(world, "Counter", new Vector3(0, 0, 3.2f), Counter());
        Prop(world, "Table", new Vector3(-3.2f, 0, -0.8f), Table());
        Prop(world, "Table", new Vector3(3.2f, 0, -0.8f), Table());
        Prop(world, "Tree", new Vector3(-6.5f, 0, 4.5f), Tree());
        Prop(world, "Tree", new Vector3(6.8f, 0, 3.6f), Tree());
        Prop(world, "Crates", new Vector3(5.2f, 0, 4.6f), Crates());

        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.AddComponent<Camera>();
        var follow = cameraObject.AddComponent<FollowCamera>();
        // The camera follows the player's own transform, so the player must already exist; the
        // controller below is handed the same transform together with this follow component.
        follow.SetTarget(player.Transform);

        var controller = world.CreateObject("Camera Controller").AddComponent<CameraController>();
        controller._playerTransform = player.Transform;
        controller._cineCamera = follow;

        var hud = world.CreateObject("Level UI");
        hud.AddComponent<Canvas>();
        hud.AddComponent<UiRect>().Stretch();
        SettingsWindowLayout.Build(world, hud.Transform);
        Monetization.RateUsLayout.Build(world);

        // Nothing to buy here yet: the card's button drives on as the new-level window's does.
        var bar = TruckBarBuilder.Build(world, level, 0);
        var runner = world.CreateObject("Placeholder Level").AddComponent<PlaceholderLevel>();
        runner._bar = bar;
        // The card's button is bound to the bar's OnNextLevelClick, so the bar has to be built
        // first. The runner also keeps the bar, because its OnStart switches the bar's object on.
        runner._driveOnButton = ComingSoonCard(world, hud.Transform, level, bar);
        CheatPanelBuilder.Build(world, hud.GetComponent<Canvas>(), pile: null);
    }

    public const string DriveOnLabel = "Drive on";

    /// <summary>A card at the top naming the restaurant, saying it is still being built, with the way on.</summary>
    private static UiButton ComingSoonCard(World world, Transform hud, int level, NewTruckProgressBar bar)
    {
        // Taken about their centres, the three rows below span 28 to 72 (title), -3 to 27 (line)
        // and -74 to -14 (button), which fits the card's half height of 84. A taller row needs its
        // neighbours moved too.
        var card = UiFactory.CreatePanel(hud, "Coming Soon", new Vector2(520, 168));
        card.RaycastTarget = false;
        card.SceneObject.GetRequiredComponent<UiRect>().Anchor(new Vector2(0.5f, 1)).AnchoredPosition = new Vector2(0, -18);
        var title = UiFactory.CreateText(card.Transform, "Title", $"Level {level} · {LevelTitles.For(level)}", new Vector2(480, 44), 32, UiStyle.Text);
        title.Bold = true;
        title.AutoSize = true;
        title.Wrap = false;
        title.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(0, 50);
        var line = UiFactory.CreateText(card.Transform, "Line", "This restaurant is still being built.", new Vector2(480, 30), 22, UiStyle.Text);
        line.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(0, 12);
        var button = UiFactory.CreateButton(card.Transform, "Drive On Button", DriveOnLabel, new Vector2(220, 60), bar.OnNextLevelClick);
        button.SceneObject.GetRequiredComponent<UiRect>().AnchoredPosition = new Vector2(0, -44);
        return button;
    }

    /// <summary>
    /// Adds a renderer and no trigger or collider, so whatever else an object needs is added to the
    /// returned object, as Build does for the player.
    /// </summary>
    private static SceneObject Prop(World world, string name, Vector3 position, Model model)
    {
        var obj = world.CreateObject(name);
        obj.Position = position;
        obj.AddComponent<MeshRenderer>().Model = model;
        return obj;
    }

    // ----- Low-poly models -----

    private static Model Floor()
    {
        var b = new MeshBuilder();
        b.Plane(40, 40, Color.FromHex("#7CC66B"));
        // The paving is 0.1 thick and centred at 0.05, so its top lies at 0.1. It is shifted 1
        // along z and covers z from -4.5 to 6.5, which takes in the counter at 3.2.
        b.Box(new Vector3(14, 0.1f, 11), Color.FromHex("#E2C99E"), MeshBuilder.At(0, 0.05f, 1));
        // Lays a checkerboard of 17 tiles out of 35 places, 2 units apart with 0.1 between
        // neighbouring places. The test also works below zero, since an odd negative sum leaves -1
        // and not 0. Each tile spans 0.10 to 0.12 in height, resting on the paving without sharing
        // a surface with it.
        for (int x = -3; x <= 3; x++)
            for (int z = -2; z <= 2; z++)
                if ((x + z) % 2 == 0)
                    b.Box(new Vector3(1.9f, 0.02f, 1.9f), Color.FromHex("#D3B68A"), MeshBuilder.At(x * 2f, 0.11f, 1 + z * 2f));
        return new Model("Placeholder floor", b.Build());
    }

    private static Model Player()
    {
        var b = new MeshBuilder();
        b.Capsule(0.32f, 1.0f, 10, Color.FromHex("#3D7DD8"), 2, MeshBuilder.At(0, 0.6f, 0));
        b.Icosphere(0.3f, 1, Color.FromHex("#FFD3B0"), MeshBuilder.At(0, 1.42f, 0));
        b.Cylinder(0.33f, 0.12f, 10, Color.FromHex("#FFFFFF"), true, MeshBuilder.At(0, 1.68f, 0));
        // This panel marks the front as +z. It reaches z 0.36, just past the body's radius of
        // 0.32, so it shows instead of sinking into the capsule.
        b.Box(new Vector3(0.5f, 0.28f, 0.12f), Color.FromHex("#FFFFFF"), MeshBuilder.At(0, 0.78f, 0.3f));
        return new Model("Placeholder player", b.Build());
    }

    private static Model Counter()
    {
        var b = new MeshBuilder();
        b.BevelBox(new Vector3(4.5f, 1f, 1.1f), 0.08f, Color.FromHex("#C9733C"), MeshBuilder.At(0, 0.5f, 0));
        b.Box(new Vector3(4.7f, 0.1f, 1.3f), Color.FromHex("#F4EDE1"), MeshBuilder.At(0, 1.05f, 0));
        // Six stripes, each as wide as the 0.78 step, meet edge to edge: centres run from -1.95 to
        // 1.95 and the awning from -2.34 to 2.34. Changing the count or the width means changing
        // the start as well, or it goes off centre.
        for (int i = 0; i < 6; i++)
            b.Box(new Vector3(0.78f, 0.12f, 1.4f), i % 2 == 0 ? Color.FromHex("#E4572E") : Color.FromHex("#FFF3E0"), MeshBuilder.Pose(new Vector3(-1.95f + i * 0.78f, 2.6f, -0.1f), new Vector3(-12, 0, 0)));
        // The posts run from 1.05, inside the worktop, to 2.65, inside the awning, so no gap shows
        // at either end.
        b.Cylinder(0.06f, 1.6f, 6, Color.FromHex("#EDEDED"), true, MeshBuilder.At(-2.2f, 1.85f, 0));
        b.Cylinder(0.06f, 1.6f, 6, Color.FromHex("#EDEDED"), true, MeshBuilder.At(2.2f, 1.85f, 0));
        return new Model("Placeholder counter", b.Build());
    }

    private static Model Table()
    {
        var b = new MeshBuilder();
        b.Cylinder(0.75f, 0.1f, 14, Color.FromHex("#FFFFFF"), true, MeshBuilder.At(0, 0.8f, 0));
        b.Cylinder(0.08f, 0.75f, 8, Color.FromHex("#5B6770"), true, MeshBuilder.At(0, 0.4f, 0));
        b.Cylinder(0.35f, 0.05f, 10, Color.FromHex("#5B6770"), true, MeshBuilder.At(0, 0.03f, 0));
        foreach (float side in new[] { -1.15f, 1.15f })
        {
            b.Box(new Vector3(0.5f, 0.08f, 0.5f), Color.FromHex("#F2C14E"), MeshBuilder.At(side, 0.48f, 0));
            // The sign of the side pushes each backrest outwards, to x = -1.37 and 1.37, so both
            // chairs face the table.
            b.Box(new Vector3(0.08f, 0.5f, 0.5f), Color.FromHex("#F2C14E"), MeshBuilder.At(side + MathF.Sign(side) * 0.22f, 0.75f, 0));
            b.Cylinder(0.04f, 0.45f, 6, Color.FromHex("#5B6770"), true, MeshBuilder.At(side, 0.23f, 0));
        }
        return new Model("Placeholder table", b.Build());
    }

    private static Model Tree()
    {
        var b = new MeshBuilder();
        b.Cylinder(0.18f, 1.4f, 8, Color.FromHex("#8A5A3B"), true, MeshBuilder.At(0, 0.7f, 0));
        // The crown reaches down to about 1.0 and so swallows the trunk's top at 1.4.
        b.Icosphere(1.1f, 1, Color.FromHex("#4FAE5B"), MeshBuilder.At(0, 2.1f, 0));
        b.Icosphere(0.75f, 1, Color.FromHex("#5DBE69"), MeshBuilder.At(0.5f, 2.7f, 0.2f));
        return new Model("Placeholder tree", b.Build());
    }

    private static Model Crates()
    {
        var b = new MeshBuilder();
        b.BevelBox(new Vector3(0.8f, 0.8f, 0.8f), 0.05f, Color.FromHex("#D19A5B"), MeshBuilder.At(0, 0.4f, 0));
        b.BevelBox(new Vector3(0.7f, 0.7f, 0.7f), 0.05f, Color.FromHex("#C38A4C"), MeshBuilder.Pose(new Vector3(0.9f, 0.35f, 0.2f), new Vector3(0, 20, 0)));
        // Half its 0.6 height below 1.1 is 0.8, exactly the top of the first crate. It is turned
        // about the y axis alone, so it still lies flat.
        b.BevelBox(new Vector3(0.6f, 0.6f, 0.6f), 0.05f, Color.FromHex("#D9A86C"), MeshBuilder.Pose(new Vector3(0.3f, 1.1f, 0.05f), new Vector3(0, -15, 0)));
        return new Model("Placeholder crates", b.Build());
    }
}
