using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;
using static Snackyard.Platform.Rendering.MeshBuilder;
using P = Snackyard.Game.Content.Palette;

namespace Snackyard.Game.Content;

/// <summary>
/// The winter setting: snow for grass, swept stone paving, snow lying on the fences, snowy pines,
/// snowmen, a sled, an ice rink, strings of coloured lights and the festive tree, and the
/// customers' knitted bobble hats.
/// </summary>
public static class WinterModels
{
    public static readonly Color Snow = Color.FromHex("#E8EFF7");
    public static readonly Color SnowShade = Color.FromHex("#CCDAEA");
    public static readonly Color SweptLight = Color.FromHex("#B9B2A8");
    public static readonly Color SweptDark = Color.FromHex("#A69E93");
    public static readonly Color Ice = Color.FromHex("#BFE4F6");
    public static readonly Color IceLight = Color.FromHex("#E4F5FD");
    public static readonly Color Pine = Color.FromHex("#2E7D4F");
    public static readonly Color PineDark = Color.FromHex("#23663F");
    public static readonly Color Coal = Color.FromHex("#2A2D33");
    public static readonly Color Carrot = Color.FromHex("#FF8A1F");
    public static readonly Color Berry = Color.FromHex("#C8243F");

    /// <summary>The bulbs of the string lights, in the order they hang.</summary>
    private static readonly Color[] Bulbs = [P.Red, P.Lemon, Color.FromHex("#3FD06B"), P.Blue, P.Pink];

    // ----- Scenery and decorations by name -----

    public const string SnowyPine = "SnowyPine";
    public const string Snowman = "Snowman";
    public const string SnowPile = "SnowPile";
    public const string Sled = "Sled";
    public const string IceRink = "IceRink";
    public const string StringLights = "StringLights";
    public const string FestiveTree = "FestiveTree";

    /// <summary>The winter props a level file may place.</summary>
    public static IReadOnlyList<string> PropNames { get; } = [SnowyPine, Snowman, SnowPile, Sled, IceRink, StringLights];

    /// <summary>The winter decorations a level file may sell.</summary>
    public static IReadOnlyList<string> DecorationNames { get; } = [Snowman, StringLights, FestiveTree, Sled];

    public static Model Get(string name) => name switch
    {
        SnowyPine => SnowyPineModel,
        Snowman => SnowmanModel,
        SnowPile => SnowPileModel,
        Sled => SledModel,
        IceRink => IceRinkModel,
        StringLights => StringLightsModel,
        _ => FestiveTreeModel,
    };

    /// <summary>How big a solid block a winter prop is on the floor (radius), or 0 when people walk through it.</summary>
    public static float SolidRadius(string name) => name switch
    {
        SnowyPine => 0.45f,
        Snowman => 0.5f,
        SnowPile => 0.6f,
        Sled => 0.5f,
        _ => 0,
    };

    /// <summary>A pine in three tiers with snow lying on each, on a drift round its foot.</summary>
    private static Model SnowyPineModel => ModelCache.Get(SnowyPine, b =>
    {
        b.Cylinder(0.14f, 0.8f, 6, P.WoodDark, true, At(0, 0.4f, 0));
        b.Frustum(0.55f, 0.35f, 0.08f, 8, Snow, true, At(0, 0.04f, 0));
        (float radius, float height, float y)[] tiers = [(0.95f, 1.2f, 1.2f), (0.75f, 1.0f, 1.85f), (0.5f, 0.8f, 2.45f)];
        for (int i = 0; i < tiers.Length; i++)
        {
            var (r, h, y) = tiers[i];
            b.Cone(r, h, 8, i % 2 == 0 ? PineDark : Pine, true, At(0, y, 0));
            // The snow on the tier: a white cap over its upper half, a little proud of the needles.
            b.Cone(r * 0.56f, h * 0.52f, 8, Snow, false, Pose(new(0, y + h * 0.25f + 0.02f, 0), new(0, 22, 0)));
        }
    });

    /// <summary>A snowman of three balls with coal eyes and buttons, a carrot nose, a red scarf, stick arms and a bobble hat.</summary>
    private static Model SnowmanModel => ModelCache.Get(Snowman, b =>
    {
        b.Frustum(0.6f, 0.45f, 0.08f, 10, SnowShade, true, At(0, 0.04f, 0));
        b.Icosphere(0.5f, 1, Snow, Pose(new(0, 0.45f, 0), default, new(1, 0.92f, 1)));
        b.Icosphere(0.36f, 1, Snow, At(0, 1.1f, 0));
        b.Icosphere(0.26f, 1, Snow, At(0, 1.6f, 0));
        foreach (float x in (ReadOnlySpan<float>)[-0.09f, 0.09f]) b.Icosphere(0.035f, 0, Coal, At(x, 1.67f, 0.23f));
        for (int i = 0; i < 3; i++) b.Icosphere(0.04f, 0, Coal, At(0, 0.98f + i * 0.13f, 0.34f - MathF.Abs(i - 1) * 0.03f));
        b.Cone(0.05f, 0.26f, 6, Carrot, true, Pose(new(0, 1.6f, 0.36f), new(90, 0, 0)));
        b.Torus(0.25f, 0.05f, 10, 4, Berry, At(0, 1.37f, 0));
        b.Box(new(0.1f, 0.3f, 0.04f), Berry, Pose(new(0.14f, 1.2f, 0.28f), new(-15, 0, 10)));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Box(new(0.55f, 0.04f, 0.04f), P.WoodDark, Pose(new(side * 0.58f, 1.22f, 0), new(0, 0, side * 25)));
            b.Box(new(0.16f, 0.03f, 0.03f), P.WoodDark, Pose(new(side * 0.8f, 1.38f, 0), new(0, 0, side * 70)));
        }
        Beanie(b, 1.78f, 0.21f, Berry, Snow);
    });

    /// <summary>A heap of swept snow with a shovel stuck in it.</summary>
    private static Model SnowPileModel => ModelCache.Get(SnowPile, b =>
    {
        b.Icosphere(0.6f, 1, Snow, Pose(new(0, 0.1f, 0), new(0, 15, 0), new(1.3f, 0.55f, 1)));
        b.Icosphere(0.4f, 1, SnowShade, Pose(new(0.5f, 0.05f, 0.25f), default, new(1, 0.5f, 1)));
        b.Box(new(0.05f, 0.9f, 0.05f), P.Wood, Pose(new(-0.2f, 0.7f, 0.1f), new(0, 0, -18)));
        b.Box(new(0.28f, 0.32f, 0.03f), P.Red, Pose(new(-0.08f, 0.28f, 0.1f), new(0, 0, -18)));
    });

    /// <summary>A red wooden sled with a pile of wrapped presents on it.</summary>
    private static Model SledModel => ModelCache.Get(Sled, b =>
    {
        foreach (float x in (ReadOnlySpan<float>)[-0.38f, 0.38f])
        {
            b.Box(new(0.06f, 0.05f, 1.5f), P.SteelDark, At(x, 0.03f, 0));
            b.Box(new(0.06f, 0.05f, 0.3f), P.SteelDark, Pose(new(x, 0.12f, 0.85f), new(-45, 0, 0)));
            b.Box(new(0.05f, 0.22f, 0.05f), P.SteelDark, At(x, 0.14f, -0.45f));
            b.Box(new(0.05f, 0.22f, 0.05f), P.SteelDark, At(x, 0.14f, 0.45f));
        }
        b.BevelBox(new(0.9f, 0.07f, 1.3f), 0.02f, P.RedDark, At(0, 0.28f, 0));
        b.Box(new(0.9f, 0.05f, 0.05f), P.RedDark, Pose(new(0, 0.36f, 0.72f), new(30, 0, 0)));
        b.BevelBox(new(0.4f, 0.36f, 0.4f), 0.03f, P.Teal, Pose(new(-0.15f, 0.5f, -0.25f), new(0, 10, 0)));
        b.Box(new(0.42f, 0.37f, 0.07f), P.Gold, Pose(new(-0.15f, 0.5f, -0.25f), new(0, 10, 0)));
        b.BevelBox(new(0.32f, 0.28f, 0.32f), 0.03f, P.Purple, Pose(new(0.2f, 0.46f, 0.15f), new(0, -15, 0)));
        b.Box(new(0.07f, 0.29f, 0.34f), P.White, Pose(new(0.2f, 0.46f, 0.15f), new(0, -15, 0)));
        b.BevelBox(new(0.26f, 0.22f, 0.26f), 0.03f, P.Red, Pose(new(-0.1f, 0.79f, -0.2f), new(0, 35, 0)));
    });

    /// <summary>An oval of ice 8 × 5 m inside low white boards, with skate marks on it.</summary>
    private static Model IceRinkModel => ModelCache.Get(IceRink, b =>
    {
        const int sides = 20;
        b.PushTransform(Pose(new(0, 0, 0), default, new(1.6f, 1, 1)));
        b.Cylinder(2.5f, 0.04f, sides, Ice, true, At(0, 0.02f, 0));
        b.Cylinder(1.7f, 0.045f, sides, IceLight, true, At(0, 0.025f, 0));
        b.PopTransform();
        // The boards: short slabs round the oval, a gap at the front to step on.
        for (int i = 0; i < sides; i++)
        {
            float a = MathF.Tau * (i + 0.5f) / sides;
            if (i is 9 or 10) continue;
            float x = MathF.Sin(a) * 2.55f * 1.6f, z = MathF.Cos(a) * 2.55f;
            float tangent = MathF.Atan2(MathF.Cos(a) * 2.55f * 1.6f, -MathF.Sin(a) * 2.55f) * MathX.Rad2Deg;
            b.Box(new(0.1f, 0.4f, 1.3f), i % 2 == 0 ? P.White : SnowShade, Pose(new(x, 0.2f, z), new(0, tangent, 0)));
        }
        b.Box(new(1.8f, 0.01f, 0.05f), Snow, Pose(new(-1.2f, 0.05f, 0.4f), new(0, 20, 0)));
        b.Box(new(1.4f, 0.01f, 0.05f), Snow, Pose(new(1.0f, 0.05f, -0.6f), new(0, -30, 0)));
        b.Box(new(2.2f, 0.01f, 0.05f), Snow, Pose(new(0.6f, 0.05f, 0.9f), new(0, 8, 0)));
    });

    /// <summary>Four posts round a square with coloured bulbs strung between them, sagging a little.</summary>
    private static Model StringLightsModel => ModelCache.Get(StringLights, b =>
    {
        (float x, float z)[] posts = [(-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f)];
        foreach (var (x, z) in posts)
        {
            b.Cylinder(0.05f, 2.3f, 6, P.Charcoal, true, At(x, 1.15f, z));
            b.Frustum(0.14f, 0.05f, 0.12f, 6, Snow, true, At(x, 0.06f, z));
            b.Icosphere(0.07f, 0, Snow, At(x, 2.33f, z));
        }
        int bulb = 0;
        for (int side = 0; side < posts.Length; side++)
        {
            var (x0, z0) = posts[side];
            var (x1, z1) = posts[(side + 1) % posts.Length];
            const int n = 6;
            for (int i = 1; i < n; i++)
            {
                float t = i / (float)n;
                float sag = 0.28f * MathF.Sin(t * MathF.PI);
                b.Icosphere(0.07f, 0, Bulbs[bulb++ % Bulbs.Length], Pose(new(x0 + (x1 - x0) * t, 2.2f - sag, z0 + (z1 - z0) * t), default, new(1, 1.3f, 1)));
            }
            // The wire, as two straight pieces down to the middle and up again.
            float mx = (x0 + x1) / 2, mz = (z0 + z1) / 2;
            float yaw = MathF.Atan2(x1 - x0, z1 - z0) * MathX.Rad2Deg;
            b.Box(new(0.015f, 0.015f, 1.03f), P.Charcoal, Pose(new((x0 + mx) / 2, 2.13f, (z0 + mz) / 2), new(-15, yaw, 0)));
            b.Box(new(0.015f, 0.015f, 1.03f), P.Charcoal, Pose(new((x1 + mx) / 2, 2.13f, (z1 + mz) / 2), new(15, yaw, 0)));
        }
    });

    /// <summary>A big decorated fir: baubles, a string of lights wound round it, a gold star and presents at its foot.</summary>
    private static Model FestiveTreeModel => ModelCache.Get(FestiveTree, b =>
    {
        b.Cylinder(0.18f, 0.5f, 6, P.WoodDark, true, At(0, 0.25f, 0));
        b.Frustum(0.85f, 0.6f, 0.1f, 10, Snow, true, At(0, 0.05f, 0));
        (float r, float h, float y)[] tiers = [(1.05f, 1.2f, 1.0f), (0.85f, 1.05f, 1.65f), (0.6f, 0.9f, 2.25f)];
        int k = 0;
        foreach (var (r, h, y) in tiers)
        {
            b.Cone(r, h, 9, (k & 1) == 0 ? PineDark : Pine, true, At(0, y, 0));
            for (int i = 0; i < 6; i++)
            {
                float a = i * MathF.Tau / 6 + k * 0.5f;
                float rr = r * 0.72f;
                b.Icosphere(0.08f, 0, Bulbs[(i + k) % Bulbs.Length], At(MathF.Sin(a) * rr, y - h * 0.2f, MathF.Cos(a) * rr));
            }
            k++;
        }
        b.Icosphere(0.17f, 0, P.Gold, Pose(new(0, 2.8f, 0), new(0, 0, 30), new(1, 1, 0.5f)));
        b.BevelBox(new(0.4f, 0.3f, 0.4f), 0.03f, P.Red, Pose(new(0.7f, 0.15f, 0.45f), new(0, 20, 0)));
        b.BevelBox(new(0.32f, 0.26f, 0.32f), 0.03f, P.Teal, Pose(new(-0.6f, 0.13f, 0.55f), new(0, -25, 0)));
        b.Box(new(0.08f, 0.27f, 0.34f), P.Gold, Pose(new(-0.6f, 0.13f, 0.55f), new(0, -25, 0)));
    });

    /// <summary>A patch of snow lying on the levels map round the winter restaurant, ragged at its edge.</summary>
    public static Model SnowField => ModelCache.Get("WinterModels.SnowField", b =>
    {
        b.PushTransform(Pose(new(0, 0, 0), default, new(1.3f, 1, 1)));
        // Thin, under the stop's paving and the road, which lie on it.
        b.Cylinder(5.2f, 0.016f, 14, SnowShade, true, At(0, 0.008f, 0));
        b.Cylinder(4.6f, 0.02f, 14, Snow, true, Pose(new(0.3f, 0.01f, 0.2f), new(0, 13, 0)));
        b.PopTransform();
        for (int i = 0; i < 9; i++)
        {
            float a = i * MathF.Tau / 9;
            b.Cylinder(1.1f, 0.016f, 8, Snow, true, At(MathF.Sin(a) * 6.3f, 0.008f, MathF.Cos(a) * 4.9f));
        }
    });

    // ----- The customers' knitted hat -----

    /// <summary>
    /// The hat's knitted crown, in white so that its renderer's tint gives it its colour: a dome
    /// over a customer's head joint, covering the hair down to the ears.
    /// </summary>
    public static Model HatCrown => ModelCache.Get("WinterHat.Crown", b => Crown(b, HatBase, HatRadius, P.White));

    /// <summary>The hat's turned-up cuff, a knitted stripe and the bobble on top, tinted apart from the crown.</summary>
    public static Model HatTrim => ModelCache.Get("WinterHat.Trim", b => Trim(b, HatBase, HatRadius, P.White));

    /// <summary>Colours of the hats, crown and trim; each customer draws one pair.</summary>
    public static IReadOnlyList<(Color Crown, Color Trim)> HatColours { get; } =
    [
        (Berry, Snow),
        (Color.FromHex("#2F6FD0"), Snow),
        (Color.FromHex("#2FA866"), Color.FromHex("#FFE2A0")),
        (Color.FromHex("#F2A81D"), Color.FromHex("#7A3FC2")),
        (Color.FromHex("#8A4FD8"), Color.FromHex("#FFB3CF")),
        (Color.FromHex("#E8E2D6"), Berry),
    ];

    /// <summary>Where the hat's cuff sits on the head joint, just over the eyes, and how wide it is (over the hair).</summary>
    private const float HatBase = CharacterModels.HeadRadius + 0.12f;
    private const float HatRadius = 0.305f;

    /// <summary>A bobble hat in two colours, for a model that carries its own (the snowman's).</summary>
    private static void Beanie(MeshBuilder b, float baseY, float radius, Color crown, Color trim)
    {
        Crown(b, baseY, radius, crown);
        Trim(b, baseY, radius, trim);
    }

    private const int HatSides = 10;

    /// <summary>The dome from the top of the cuff: three bands narrowing to a blunt tip.</summary>
    private static void Crown(MeshBuilder b, float baseY, float radius, Color colour)
    {
        float y = baseY + radius * 0.3f;
        (float bottom, float top, float height)[] bands = [(1f, 0.93f, 0.3f), (0.93f, 0.7f, 0.32f), (0.7f, 0.32f, 0.28f)];
        foreach (var (bottom, top, height) in bands)
        {
            float h = height * radius;
            b.Frustum(radius * bottom, radius * top, h, HatSides, colour, false, At(0, y + h / 2, 0));
            y += h;
        }
        b.Cylinder(radius * 0.32f, 0.001f, HatSides, colour, true, At(0, y, 0));
    }

    /// <summary>The cuff, a stripe round the crown's middle, and the bobble on the tip.</summary>
    private static void Trim(MeshBuilder b, float baseY, float radius, Color colour)
    {
        float cuff = radius * 0.36f;
        b.Frustum(radius * 1.04f, radius * 1.06f, cuff, HatSides, colour, false, At(0, baseY + cuff / 2, 0));
        float stripe = baseY + radius * 0.3f + radius * 0.34f;
        b.Frustum(radius * 0.955f, radius * 0.9f, radius * 0.1f, HatSides, colour, false, At(0, stripe, 0));
        float top = baseY + radius * (0.3f + 0.3f + 0.32f + 0.28f);
        b.Icosphere(radius * 0.3f, 1, colour, At(0, top + radius * 0.18f, 0));
    }
}
