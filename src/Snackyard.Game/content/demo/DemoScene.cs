/*
 * Builds a complete demo scene in code: lighting, static props, a walking player, a guest and a
 * camera that follows the player. Build is the entry point, and its order matters: props get their
 * meshes from the model methods, obstacles get colliders, navigation is baked, and only then come
 * the characters, the mat and the interface. Standing props are modelled with their foot at height
 * zero and placed at 0.06 on the paving, a number that the shadows and the guest's click plane
 * repeat. Character gives its child objects fixed names, by which the walking code later finds the
 * limbs and the crate stack.
 */
using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

/// <summary>
/// The runtime's show yard: a paved patio with obstacles, a character walked by the joystick or the
/// keys with a swaying stack of crates on its back, a guest who walks round the obstacles to where
/// you right-click, a welcome mat that reacts when the character steps on it, and a button that
/// slides a panel in and out.
/// </summary>
public static partial class DemoScene
{
    /// <summary>
    /// These colours go into the meshes as each model is built. Light and dark pairs such as Grass
    /// and GrassDark alternate, so the two shades must stay distinguishable for the stripes and
    /// tiles to show.
    /// </summary>
    private static readonly Color Grass = Color.FromHex("#86C263");
    private static readonly Color GrassDark = Color.FromHex("#7AB75A");
    private static readonly Color TileLight = Color.FromHex("#F1E6D3");
    private static readonly Color TileDark = Color.FromHex("#E4D3B8");
    private static readonly Color Kerb = Color.FromHex("#D4C2A4");
    private static readonly Color Wood = Color.FromHex("#C98B55");
    private static readonly Color WoodDark = Color.FromHex("#A86E3E");
    private static readonly Color Cream = Color.FromHex("#EFE6D6");
    private static readonly Color Coral = Color.FromHex("#EF6F5C");
    private static readonly Color Blue = Color.FromHex("#3F88D8");
    private static readonly Color BlueDark = Color.FromHex("#2F6DB5");
    private static readonly Color Red = Color.FromHex("#E5484D");
    private static readonly Color Chrome = Color.FromHex("#DCE2E8");
    private static readonly Color Ink = Color.FromHex("#2E3142");
    private static readonly Color Yellow = Color.FromHex("#FFD25A");
    private static readonly Color Leaf = Color.FromHex("#58B85A");
    private static readonly Color LeafLight = Color.FromHex("#74CB63");
    private static readonly Color LeafDark = Color.FromHex("#419E4C");
    private static readonly Color Bark = Color.FromHex("#8E5B3C");
    private static readonly Color Shirt = Color.FromHex("#3A86FF");
    private static readonly Color Trousers = Color.FromHex("#34385A");
    private static readonly Color Skin = Color.FromHex("#F4C7A1");
    private static readonly Color Cardboard = Color.FromHex("#E7B978");
    private static readonly Color Tape = Color.FromHex("#C9954F");

    /// <summary>
    /// Each call creates a new set of objects and clears nothing first, so it belongs in a freshly
    /// loaded scene.
    /// </summary>
    public static void Build(World world)
    {
        var settings = world.Rendering.Settings;
        settings.BackgroundColor = Color.FromHex("#9ED8F2");
        settings.AmbientSkyColor = new Color(0.60f, 0.63f, 0.70f);
        settings.AmbientGroundColor = new Color(0.44f, 0.41f, 0.40f);
        // Props stand on the patio: their shadows fall on its surface.
        settings.GroundHeight = 0.06f;

        var sun = world.CreateObject("Sun");
        // Light from the left and a little behind the camera: shadows fall to the right, where the view sees them.
        sun.Transform.Rotation = MathX.Euler(52f, 62f, 0f);
        var light = sun.AddComponent<DirectionalLight>();
        light.Intensity = 0.52f;

        // The lawn lies at height 0 and the paving at 0.06, so the patio covers the grass without
        // the two surfaces coinciding.
        Place(world, "Ground", Ground(), Vector3.Zero, 0, castShadow: false);
        Place(world, "Patio", Patio(12, 10), new Vector3(0, 0, 2), 0, castShadow: false);
        // The collider is wider than the table top. It spans x 1.85 to 3.35, exactly where the
        // chairs' boxes end and begin, so the table and both chairs block the way as one obstacle
        // from 1.25 to 3.95.
        Solid(Place(world, "Table", Table(), new Vector3(2.6f, 0.06f, 1.6f), 0), new Vector3(1.5f, 1f, 1.5f));
        // One model serves both chairs; only the objects' positions and yaws differ.
        var chair = Chair();
        Solid(Place(world, "Chair A", chair, new Vector3(1.55f, 0.06f, 1.6f), 90), new Vector3(0.6f, 1f, 0.6f));
        Solid(Place(world, "Chair B", chair, new Vector3(3.65f, 0.06f, 1.6f), -90), new Vector3(0.6f, 1f, 0.6f));
        // The counter's box spans x -4.7 to -0.5 and the machine's -5.85 to -4.55. They overlap by
        // 0.15, which leaves no gap between the two to walk into.
        Solid(Place(world, "Counter", Counter(), new Vector3(-2.6f, 0.06f, 5.2f), 0), new Vector3(4.2f, 1.2f, 1.2f));
        Solid(Place(world, "Machine", Machine(), new Vector3(-5.2f, 0.06f, 5.1f), 0), new Vector3(1.3f, 1.5f, 1.2f));
        // The trees stand on the lawn at height 0, outside the walls, so they need no colliders.
        var tree = Tree();
        Place(world, "Tree A", tree, new Vector3(7.4f, 0, 6.4f), 0);
        Place(world, "Tree B", tree, new Vector3(-8.0f, 0, -0.5f), 140, 1.15f);
        Place(world, "Tree C", tree, new Vector3(5.2f, 0, 9.6f), 60, 0.85f);
        // The patio ends at z = 7 and its kerb at 7.15, so the fence's back run at 7.6 stands
        // clear of both.
        Place(world, "Fence", Fence(13, 11), new Vector3(0, 0, 7.6f), 0);

        // Width, depth and centre repeat the patio's values above; change them together or the
        // walls no longer follow the paving's edge.
        BuildWalls(world, 12, 10, new Vector3(0, 0, 2));
        // The area is the patio's x -6 to 6 and z -3 to 7, drawn in by 0.2 on each side. The bake
        // comes after the props and walls, which it has to see, and before the characters and the
        // mat, whose colliders must not become fixed obstacles. The radius matches the guest's
        // agent radius.
        world.Navigation.Bake(new Snackyard.Platform.Navigation.NavRect(-5.8f, -2.8f, 5.8f, 6.8f), agentRadius: 0.4f);

        // The player is placed before its bodies and joints are added, so they start from the
        // final position. A yaw of 200 degrees turns its face, which is modelled on +Z, roughly
        // towards the camera.
        var player = Character(world);
        player.Transform.Position = new Vector3(0, 0.06f, 1.5f);
        player.Transform.Rotation = MathX.Euler(0, 200, 0);
        MakeWalker(world, player);
        var guest = Guest(world);
        guest.Transform.Position = new Vector3(-3f, 0.06f, 0f);
        BuildWelcomeMat(world, new Vector3(-2.5f, 0.06f, -1.2f));
        // The joystick is created here, after the walker that needs it, which is why the walker
        // looks it up in OnStart and not while the scene is being built.
        BuildInterface(world, guest);

        var cam = world.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 42f;
        var follow = cam.AddComponent<FollowCamera>();
        // The camera sits above the player and towards -Z, the side on which the counter's panels
        // and the machine's controls are modelled.
        follow.Offset = new Vector3(0, 8.5f, -7.8f);
        follow.SetTarget(player.Transform);
    }

    /// <summary>
    /// Yaw is in degrees and scale is uniform. As the standing models have their foot at y = 0, the
    /// position's Y is the height of the surface they stand on, at any scale.
    /// </summary>
    private static SceneObject Place(World world, string name, Model model, Vector3 position, float yaw, float scale = 1f, bool castShadow = true)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = position;
        o.Transform.Rotation = MathX.Euler(0, yaw, 0);
        o.Transform.LocalScale = new Vector3(scale);
        var r = o.AddComponent<MeshRenderer>();
        r.Model = model;
        r.CastShadow = castShadow;
        return o;
    }

    // ----- Models -----

    private static Model Ground()
    {
        var b = new MeshBuilder();
        // Mown stripes side by side rather than over one sheet: every pixel of lawn is drawn once.
        const float stripe = 2.5f, size = 60f;
        // 60 / 2.5 gives 24 stripes. The half step centres each one in its slot, from -28.75 to
        // 28.75, so together they cover -30 to 30 with no overlap.
        for (int i = 0; i < (int)(size / stripe); i++)
            b.Plane(stripe, size, i % 2 == 0 ? Grass : GrassDark, MeshBuilder.At(-size * 0.5f + (i + 0.5f) * stripe, 0, 0));
        return new Model("Ground", b.Build());
    }

    /// <summary>
    /// Lays one-unit tiles centred on the origin and closes them in with a kerb outside the given
    /// width and depth, so the paved area keeps its exact size.
    /// </summary>
    private static Model Patio(int width, int depth)
    {
        var b = new MeshBuilder();
        const float top = 0.06f, kerb = 0.15f;
        for (int x = 0; x < width; x++)
        {
            for (int z = 0; z < depth; z++)
            {
                // Neighbouring tiles differ by one in x + z, so the shades alternate both ways:
                // (0,0) is light, (1,0) dark and (1,1) light again.
                var c = (x + z) % 2 == 0 ? TileLight : TileDark;
                b.Plane(1f, 1f, c, MeshBuilder.At(x - width * 0.5f + 0.5f, top, z - depth * 0.5f + 0.5f));
            }
        }
        float hw = width * 0.5f, hd = depth * 0.5f;
        // The two long kerbs are lengthened by a kerb's width at both ends to fill the corners;
        // the side kerbs fit between them. For a width of 12 that makes 12.3. All rise 0.02 above
        // the paving.
        var along = new Vector3(width + 2 * kerb, top + 0.02f, kerb);
        var across = new Vector3(kerb, top + 0.02f, depth);
        float y = (top + 0.02f) * 0.5f;
        b.BevelBox(along, 0.02f, Kerb, MeshBuilder.At(0, y, -hd - kerb * 0.5f));
        b.BevelBox(along, 0.02f, Kerb, MeshBuilder.At(0, y, hd + kerb * 0.5f));
        b.BevelBox(across, 0.02f, Kerb, MeshBuilder.At(-hw - kerb * 0.5f, y, 0));
        b.BevelBox(across, 0.02f, Kerb, MeshBuilder.At(hw + kerb * 0.5f, y, 0));
        return new Model("Patio", b.Build());
    }

    /// <summary>
    /// Shapes are placed by their centres, so heights have to add up: the stem runs from 0.02 to
    /// 0.70, inside the base below and the coral rim above, and the top ends at 0.80.
    /// </summary>
    private static Model Table()
    {
        var b = new MeshBuilder();
        b.Cylinder(0.62f, 0.08f, 12, Cream, true, MeshBuilder.At(0, 0.76f, 0));
        b.Cylinder(0.64f, 0.04f, 12, Coral, true, MeshBuilder.At(0, 0.70f, 0));
        b.Cylinder(0.07f, 0.68f, 8, Ink, true, MeshBuilder.At(0, 0.36f, 0));
        b.Frustum(0.34f, 0.22f, 0.06f, 10, Ink, true, MeshBuilder.At(0, 0.03f, 0));
        return new Model("Table", b.Build());
    }

    /// <summary>
    /// The back is at z = -0.2, so the chair faces +Z. A yaw of 90 turns it to +X, which is how
    /// Chair A comes to face the table.
    /// </summary>
    private static Model Chair()
    {
        var b = new MeshBuilder();
        b.BevelBox(new Vector3(0.46f, 0.07f, 0.46f), 0.025f, Wood, MeshBuilder.At(0, 0.45f, 0));
        foreach (var (x, z) in new[] { (-0.18f, -0.18f), (0.18f, -0.18f), (-0.18f, 0.18f), (0.18f, 0.18f) })
            b.Box(new Vector3(0.06f, 0.42f, 0.06f), WoodDark, MeshBuilder.At(x, 0.21f, z));
        b.BevelBox(new Vector3(0.46f, 0.36f, 0.06f), 0.025f, Wood, MeshBuilder.At(0, 0.72f, -0.2f));
        b.Box(new Vector3(0.05f, 0.3f, 0.05f), WoodDark, MeshBuilder.At(-0.18f, 0.6f, -0.2f));
        b.Box(new Vector3(0.05f, 0.3f, 0.05f), WoodDark, MeshBuilder.At(0.18f, 0.6f, -0.2f));
        return new Model("Chair", b.Build());
    }

    /// <summary>
    /// The body's front face is at z = -0.45. The panels reach -0.48, so they stand 0.03 proud and
    /// are not hidden inside it.
    /// </summary>
    private static Model Counter()
    {
        var b = new MeshBuilder();
        b.BevelBox(new Vector3(3.2f, 0.95f, 0.9f), 0.06f, Blue, MeshBuilder.At(0, 0.475f, 0));
        b.BevelBox(new Vector3(3.4f, 0.08f, 1.05f), 0.03f, Cream, MeshBuilder.At(0, 0.99f, 0));
        // Front panels facing the patio.
        for (int i = 0; i < 3; i++)
            b.BevelBox(new Vector3(0.9f, 0.6f, 0.04f), 0.02f, BlueDark, MeshBuilder.At(-1.05f + i * 1.05f, 0.48f, -0.46f));
        b.Box(new Vector3(3.25f, 0.05f, 0.05f), Yellow, MeshBuilder.At(0, 0.88f, -0.46f));
        return new Model("Counter", b.Build());
    }

    /// <summary>
    /// Jar, nozzle and tray share x = -0.22 so that they line up, with the screen and its two
    /// buttons at the other side. The jar's bottom, at 1.195, sinks just into the lid, which ends
    /// at 1.20.
    /// </summary>
    private static Model Machine()
    {
        var b = new MeshBuilder();
        b.BevelBox(new Vector3(1.1f, 1.1f, 0.9f), 0.08f, Red, MeshBuilder.At(0, 0.55f, 0));
        b.BevelBox(new Vector3(1.16f, 0.1f, 0.96f), 0.03f, Chrome, MeshBuilder.At(0, 1.15f, 0));
        b.Cylinder(0.28f, 0.45f, 10, new Color(0.80f, 0.92f, 0.98f, 1f), true, MeshBuilder.At(-0.22f, 1.42f, 0.05f));
        b.Frustum(0.3f, 0.12f, 0.14f, 10, Chrome, true, MeshBuilder.At(-0.22f, 1.71f, 0.05f));
        b.Box(new Vector3(0.36f, 0.28f, 0.05f), Ink, MeshBuilder.At(0.22f, 0.8f, -0.46f));
        b.Icosphere(0.05f, 1, Yellow, MeshBuilder.At(0.14f, 0.8f, -0.5f));
        b.Icosphere(0.05f, 1, LeafLight, MeshBuilder.At(0.3f, 0.8f, -0.5f));
        b.Box(new Vector3(0.5f, 0.06f, 0.3f), Chrome, MeshBuilder.At(-0.22f, 0.42f, -0.55f));
        b.Cylinder(0.05f, 0.16f, 6, Chrome, true, MeshBuilder.At(-0.22f, 0.6f, -0.5f));
        return new Model("Machine", b.Build());
    }

    /// <summary>
    /// The trunk reaches 1.4 and the largest ball of leaves begins at 1.0, so the trunk's upper end
    /// is hidden in the foliage.
    /// </summary>
    private static Model Tree()
    {
        var b = new MeshBuilder();
        b.Frustum(0.2f, 0.13f, 1.4f, 7, Bark, false, MeshBuilder.At(0, 0.7f, 0));
        b.Icosphere(1.0f, 1, Leaf, MeshBuilder.At(0, 2.0f, 0));
        b.Icosphere(0.72f, 1, LeafLight, MeshBuilder.Pose(new Vector3(0.45f, 2.55f, -0.2f), new Vector3(0, 30, 0)));
        b.Icosphere(0.62f, 1, LeafDark, MeshBuilder.Pose(new Vector3(-0.55f, 1.75f, 0.3f), new Vector3(20, 0, 0)));
        return new Model("Tree", b.Build());
    }

    /// <summary>
    /// Makes a back run along X and two sides towards -Z that cover 45% of sideDepth: 11 gives
    /// 4.95, leaving the front open to the camera.
    /// </summary>
    private static Model Fence(float width, float sideDepth)
    {
        var b = new MeshBuilder();
        void Run(Vector3 from, Vector3 to)
        {
            var d = to - from;
            float len = d.Length();
            // The rails are long on Z, so the yaw is the angle from +Z to the run's direction; the
            // back run along +X gives 90 degrees.
            float yaw = MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;
            // This counts the gaps, and the loop adds one more post to close the end. A run of 13
            // gives 11 gaps of about 1.18 and 12 posts; the minimum of 1 prevents a division by
            // zero on a very short run.
            int posts = Math.Max(1, (int)MathF.Round(len / 1.2f));
            for (int i = 0; i <= posts; i++)
            {
                var p = from + d * (i / (float)posts);
                b.BevelBox(new Vector3(0.14f, 0.8f, 0.14f), 0.03f, Cream, MeshBuilder.Pose(p + new Vector3(0, 0.4f, 0), new Vector3(0, yaw, 0)));
                b.Wedge(new Vector3(0.14f, 0.08f, 0.14f), Cream, MeshBuilder.Pose(p + new Vector3(0, 0.84f, 0), new Vector3(0, yaw, 0)));
            }
            var mid = (from + to) * 0.5f;
            b.Box(new Vector3(0.06f, 0.1f, len), Cream, MeshBuilder.Pose(mid + new Vector3(0, 0.62f, 0), new Vector3(0, yaw, 0)));
            b.Box(new Vector3(0.06f, 0.1f, len), Cream, MeshBuilder.Pose(mid + new Vector3(0, 0.3f, 0), new Vector3(0, yaw, 0)));
        }
        float hw = width * 0.5f;
        Run(new Vector3(-hw, 0, 0), new Vector3(hw, 0, 0));
        Run(new Vector3(-hw, 0, 0), new Vector3(-hw, 0, -sideDepth * 0.45f));
        Run(new Vector3(hw, 0, 0), new Vector3(hw, 0, -sideDepth * 0.45f));
        return new Model("Fence", b.Build());
    }

    // ----- The character -----

    private static SceneObject Character(World world, string name = "Player", Color? shirtColour = null, Color? capColour = null, bool withStack = true)
    {
        // Default parameter values must be compile-time constants, so null stands for the player's
        // own shirt and cap colours.
        var shirt = shirtColour ?? Shirt;
        var cap = capColour ?? Red;
        var root = world.CreateObject(name);
        // The welcome mat reacts only to the "Player" tag, so a character created under another
        // name does not trigger it.
        root.Tag = name == "Player" ? "Player" : "Untagged";
        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = 0.55f;
        shadow.GroundHeight = 0.06f;

        var b = new MeshBuilder();
        b.Capsule(0.3f, 0.8f, 10, shirt, 2, MeshBuilder.At(0, 0.88f, 0));
        b.Frustum(0.26f, 0.3f, 0.12f, 10, Trousers, true, MeshBuilder.At(0, 0.56f, 0));
        b.Icosphere(0.27f, 1, Skin, MeshBuilder.At(0, 1.5f, 0));
        b.Box(new Vector3(0.06f, 0.09f, 0.03f), Ink, MeshBuilder.At(-0.1f, 1.53f, 0.25f));
        b.Box(new Vector3(0.06f, 0.09f, 0.03f), Ink, MeshBuilder.At(0.1f, 1.53f, 0.25f));
        b.Frustum(0.27f, 0.24f, 0.16f, 12, cap, true, MeshBuilder.At(0, 1.7f, 0));
        b.Icosphere(0.245f, 1, cap, MeshBuilder.Pose(new Vector3(0, 1.76f, 0), default, new Vector3(1, 0.45f, 1)));
        b.Cylinder(0.2f, 0.03f, 10, cap, true, MeshBuilder.Pose(new Vector3(0, 1.64f, 0.2f), default, new Vector3(1, 1, 1.1f)));
        Part(world, root, "Body", new Model("Body", b.Build()), Vector3.Zero);

        // The builder is reused; without clearing it, the arm would also contain the body's
        // shapes.
        b.Clear();
        // The arm hangs below its own origin, so the origin is the shoulder and rotating the part
        // swings it from there. The legs are built the same way around the hip.
        b.Capsule(0.085f, 0.55f, 8, shirt, 1, MeshBuilder.At(0, -0.22f, 0));
        b.Icosphere(0.09f, 1, Skin, MeshBuilder.At(0, -0.5f, 0));
        var arm = new Model("Arm", b.Build());
        Part(world, root, "Left Arm", arm, new Vector3(-0.37f, 1.15f, 0));
        Part(world, root, "Right Arm", arm, new Vector3(0.37f, 1.15f, 0));

        b.Clear();
        b.Capsule(0.1f, 0.5f, 8, Trousers, 1, MeshBuilder.At(0, -0.22f, 0));
        b.BevelBox(new Vector3(0.17f, 0.09f, 0.26f), 0.03f, Ink, MeshBuilder.At(0, -0.46f, 0.04f));
        var leg = new Model("Leg", b.Build());
        Part(world, root, "Left Leg", leg, new Vector3(-0.13f, 0.5f, 0));
        Part(world, root, "Right Leg", leg, new Vector3(0.13f, 0.5f, 0));

        b.Clear();
        b.BevelBox(new Vector3(0.5f, 0.3f, 0.36f), 0.03f, Cardboard);
        // The tape is 0.005 larger than the crate in height and depth, so it shows on the surface
        // without coinciding with it.
        b.Box(new Vector3(0.08f, 0.305f, 0.365f), Tape);
        var crate = new Model("Crate", b.Build());
        if (!withStack) return root;
        var stack = world.CreateObject("Stack", root.Transform);
        // The face looks along +Z, so -0.5 puts the crates behind the back.
        stack.Transform.LocalPosition = new Vector3(0, 0.75f, -0.5f);
        for (int i = 0; i < 4; i++)
        {
            // Crates are 0.3 high and set 0.31 apart, which leaves a gap of 0.01. They are added
            // from the bottom up, the order in which MakeWalker chains them.
            var box = Part(world, stack, $"Crate {i}", crate, new Vector3(0, i * 0.31f, 0));
            box.Transform.LocalRotation = MathX.Euler(0, (i % 2 == 0 ? 1 : -1) * 6f, 0);
        }

        return root;
    }

    /// <summary>
    /// Unlike Place, this attaches the object to a parent and takes a position relative to it, so
    /// the part moves with the character.
    /// </summary>
    private static SceneObject Part(World world, SceneObject parent, string name, Model model, Vector3 localPosition)
    {
        var o = world.CreateObject(name, parent.Transform);
        o.Transform.LocalPosition = localPosition;
        o.AddComponent<MeshRenderer>().Model = model;
        return o;
    }
}
