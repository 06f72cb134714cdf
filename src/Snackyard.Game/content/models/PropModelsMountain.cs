using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;
using static Snackyard.Platform.Rendering.MeshBuilder;
using M = Snackyard.Game.Content.MountainModels;
using P = Snackyard.Game.Content.Palette;

namespace Snackyard.Game.Content;

/// <summary>
/// The mountain trail's scenery: the walkers' orange and blue tents and the trail's signpost, granite boulders, a
/// cairn and a snowy crag, groves of firs, a log pile, wild flowers, the forest lake and the log
/// cabin. Models face +z; a level file turns and scales them.
/// </summary>
public static partial class PropModels
{
    public const string Tent = "Tent";
    public const string BlueTent = "BlueTent";
    public const string Signpost = "Signpost";
    public const string Boulder = "Boulder";
    public const string Cairn = "Cairn";
    public const string Crag = "Crag";
    public const string FirGrove = "FirGrove";
    public const string LogPile = "LogPile";
    public const string Wildflowers = "Wildflowers";
    public const string ForestLake = "ForestLake";
    public const string LogCabin = "LogCabin";

    private static readonly Color TentOrange = Color.FromHex("#F28C28");
    private static readonly Color TentOrangeDoor = Color.FromHex("#B85E14");
    private static readonly Color TentBlue = Color.FromHex("#3B82D6");
    private static readonly Color TentBlueDoor = Color.FromHex("#25569A");
    private static readonly Color TrailYellow = Color.FromHex("#FFD23F");
    private static readonly Color LakeDeep = Color.FromHex("#3B93C4");
    private static readonly Color LakeShallow = Color.FromHex("#63B6DB");
    private static readonly Color Shore = Color.FromHex("#C9BC98");
    private static readonly Color Roof = Color.FromHex("#7A3B2A");

    /// <summary>A property, not a field: the shared name list is made from it, in whatever order the parts of this class start.</summary>
    private static string[] MountainNames => [Tent, BlueTent, Signpost, Boulder, Cairn, Crag, FirGrove, LogPile, Wildflowers, ForestLake, LogCabin];

    private static Model? MountainModel(string name) => name switch
    {
        Tent => TentModel(Tent, TentOrange, TentOrangeDoor),
        BlueTent => TentModel(BlueTent, TentBlue, TentBlueDoor),
        Signpost => ModelCache.Get(Signpost, b =>
        {
            b.Cylinder(0.07f, 2.3f, 6, M.Log, true, At(0, 1.15f, 0));
            b.Cylinder(0.072f, 0.1f, 6, P.Red, false, At(0, 1.0f, 0));
            b.Cylinder(0.072f, 0.1f, 6, P.White, false, At(0, 0.9f, 0));
            b.Cylinder(0.072f, 0.1f, 6, P.Red, false, At(0, 0.8f, 0));
            // Three yellow arrows to three summits, each with a line of lettering.
            (float y, float yaw)[] arrows = [(2.0f, 20f), (1.72f, 160f), (1.44f, -60f)];
            foreach (var (y, yaw) in arrows)
            {
                b.PushTransform(Pose(new(0, y, 0), new(0, yaw, 0)));
                b.Box(new(0.72f, 0.18f, 0.04f), TrailYellow, At(0.42f, 0, 0));
                b.Wedge(new(0.04f, 0.18f, 0.14f), TrailYellow, Pose(new(0.85f, 0, 0), new(0, 90, 0)));
                b.Box(new(0.5f, 0.04f, 0.05f), P.Charcoal, At(0.4f, 0, 0));
                b.PopTransform();
            }
            b.Cone(0.12f, 0.12f, 6, M.LogDark, true, At(0, 2.36f, 0));
        }),
        Boulder => ModelCache.Get(Boulder, b =>
        {
            b.Icosphere(0.9f, 1, M.Granite, Pose(new(0, 0.45f, 0), new(0, 15, 0), new(1.3f, 0.8f, 1f)));
            b.Icosphere(0.5f, 0, M.GraniteDark, Pose(new(0.95f, 0.22f, 0.35f), new(10, 40, 0), new(1.1f, 0.8f, 1f)));
            b.Icosphere(0.7f, 1, M.Moss, Pose(new(-0.15f, 1.02f, -0.1f), new(0, 30, 0), new(1.2f, 0.28f, 1f)));
        }),
        Cairn => ModelCache.Get(Cairn, b =>
        {
            float y = 0;
            float[] sizes = [0.42f, 0.34f, 0.27f, 0.2f, 0.14f];
            for (int i = 0; i < sizes.Length; i++)
            {
                float s = sizes[i], h = s * 0.55f;
                b.Icosphere(s, 0, i % 2 == 0 ? M.Granite : M.GraniteLight, Pose(new(0.03f * (i % 2 == 0 ? 1 : -1), y + h / 2, 0), new(0, i * 37, 0), new(1, 0.55f, 1)));
                y += h * 0.85f;
            }
        }),
        Crag => ModelCache.Get(Crag, b =>
        {
            // The foot of the mountain behind the yard: grey rock with snow in its clefts and on top.
            b.Icosphere(2.2f, 1, M.Granite, Pose(new(0, 1.6f, 0), new(0, 10, 0), new(1.2f, 1f, 0.9f)));
            b.Icosphere(1.7f, 1, M.GraniteDark, Pose(new(-2.1f, 1.1f, 0.3f), new(0, 40, 0), new(1f, 1.1f, 0.9f)));
            b.Icosphere(1.4f, 1, M.GraniteLight, Pose(new(2.2f, 0.9f, 0.2f), new(0, 70, 0), new(1.1f, 1f, 1f)));
            b.Cone(1.5f, 1.9f, 7, M.Granite, true, At(0.3f, 4.1f, 0));
            b.Cone(0.95f, 1.1f, 7, M.Snow, true, At(0.3f, 4.65f, 0));
            b.Icosphere(0.9f, 1, M.Snow, Pose(new(-1.9f, 2.2f, 0.2f), default, new(1.1f, 0.35f, 1f)));
            b.Icosphere(0.7f, 1, M.Snow, Pose(new(2.0f, 1.9f, 0.1f), default, new(1.1f, 0.35f, 1f)));
        }),
        FirGrove => ModelCache.Get(FirGrove, b =>
        {
            (float x, float z, float h)[] firs = [(0, 0, 1.25f), (1.1f, 0.5f, 1f), (-0.9f, 0.6f, 0.8f)];
            foreach (var (x, z, h) in firs)
            {
                b.Cylinder(0.15f * h, 0.7f * h, 6, M.LogDark, true, At(x, 0.35f * h, z));
                b.Cone(1.0f * h, 1.5f * h, 8, M.FirDark, true, At(x, 1.3f * h, z));
                b.Cone(0.78f * h, 1.3f * h, 8, M.Fir, true, At(x, 2.05f * h, z));
                b.Cone(0.52f * h, 1.1f * h, 8, M.FirLight, true, At(x, 2.75f * h, z));
            }
        }),
        LogPile => ModelCache.Get(LogPile, b =>
        {
            // Firewood stacked four, three, two, with the cut ends showing pale.
            const float r = 0.2f, length = 1.9f;
            int[] rows = [4, 3, 2];
            for (int row = 0; row < rows.Length; row++)
            for (int i = 0; i < rows[row]; i++)
            {
                float z = (i - (rows[row] - 1) / 2f) * 2 * r, y = r + row * r * 1.72f;
                b.Cylinder(r, length, 7, row % 2 == 0 ? M.Log : M.LogDark, true, Pose(new(0, y, z), new(0, 0, 90)));
                foreach (float x in (ReadOnlySpan<float>)[-length / 2, length / 2])
                    b.Cylinder(r * 0.85f, 0.02f, 7, M.LogEnd, true, Pose(new(x, y, z), new(0, 0, 90)));
            }
        }),
        Wildflowers => ModelCache.Get(Wildflowers, b =>
        {
            Color[] colours = [P.White, P.Yellow, P.Purple, P.Pink, P.White, P.SkyBlue];
            var rng = new Random(5);
            for (int i = 0; i < 14; i++)
            {
                float a = (float)rng.NextDouble() * MathF.Tau, d = 0.15f + (float)rng.NextDouble() * 0.75f;
                float x = MathF.Sin(a) * d, z = MathF.Cos(a) * d;
                b.Cone(0.07f, 0.22f, 4, M.Fir, false, At(x, 0.11f, z));
                b.Icosphere(0.07f, 0, colours[i % colours.Length], At(x, 0.24f, z));
            }
        }),
        ForestLake => ModelCache.Get(ForestLake, b =>
        {
            // A rounded pool about 10 m by 7: a pebbly shore, deep water, a shallow rim, lilies and reeds.
            const int points = 24;
            Vector3 Edge(int i, float scale, float y)
            {
                float a = MathF.Tau * i / points;
                float reach = 1f + 0.12f * MathF.Sin(2 * a + 1f) + 0.08f * MathF.Sin(3 * a + 2f);
                return new Vector3(MathF.Sin(a) * 5f * reach * scale, y, MathF.Cos(a) * 3.5f * reach * scale);
            }
            // Top layer first, so that the wider layers under it fail the depth test where it covers them.
            for (int i = 0; i < points; i++) Up(b, new(0, 0.018f, 0), Edge(i, 0.78f, 0.018f), Edge(i + 1, 0.78f, 0.018f), LakeDeep);
            for (int i = 0; i < points; i++) Up(b, new(0, 0.012f, 0), Edge(i, 0.98f, 0.012f), Edge(i + 1, 0.98f, 0.012f), LakeShallow);
            for (int i = 0; i < points; i++) Up(b, new(0, 0.006f, 0), Edge(i, 1.1f, 0.006f), Edge(i + 1, 1.1f, 0.006f), Shore);
            for (int i = 0; i < 5; i++)
                b.Box(new(0.9f, 0.005f, 0.06f), LakeShallow, At(-2.5f + i * 1.2f, 0.022f, -1.2f + (i % 3) * 1.1f));
            foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(2.6f, 1.6f), (3.0f, 1.1f), (-1.8f, -2.1f)])
                b.Cylinder(0.28f, 0.01f, 7, P.Leaf, true, At(x, 0.024f, z));
            b.Icosphere(0.08f, 0, P.Pink, At(2.6f, 0.06f, 1.6f));
            foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-4.6f, 1.2f), (-4.3f, 1.6f), (-4.8f, 0.7f), (4.4f, -1.6f), (4.1f, -2.0f)])
            {
                b.Cylinder(0.025f, 0.9f, 4, M.Fir, true, At(x, 0.45f, z));
                b.Capsule(0.05f, 0.22f, 4, P.Chocolate, 1, At(x, 0.85f, z));
            }
            b.Icosphere(0.45f, 0, M.Granite, Pose(new(-3.6f, 0.15f, -2.5f), default, new(1.3f, 0.6f, 1f)));
            b.Icosphere(0.3f, 0, M.GraniteDark, Pose(new(3.9f, 0.1f, 2.0f), default, new(1.2f, 0.6f, 1f)));
        }),
        LogCabin => ModelCache.Get(LogCabin, b =>
        {
            // The hut the yard belongs to: log walls, a steep red-brown roof, a stone chimney,
            // windows with flower boxes and a door on the front (+z).
            const float w = 5f, d = 4f, wall = 2.4f, ridge = 2.2f, overhang = 0.35f;
            float top = 0.35f + wall;
            float half = d / 2 + overhang, slant = MathF.Sqrt(half * half + ridge * ridge), pitch = MathF.Atan2(ridge, half) * MathX.Rad2Deg;
            // The walls reach up to where the roof's underside crosses them; the gables close the rest.
            float eaves = top + ridge * overhang / half;
            b.Box(new(w + 0.3f, 0.35f, d + 0.3f), M.GraniteDark, At(0, 0.175f, 0));
            b.Box(new(w, eaves - 0.35f, d), M.Log, At(0, (0.35f + eaves) / 2, 0));
            for (int i = 1; i < 8; i++)
            {
                float y = 0.35f + i * wall / 8;
                b.Box(new(w + 0.02f, 0.04f, 0.04f), M.LogDark, At(0, y, d / 2));
                b.Box(new(0.04f, 0.04f, d + 0.02f), M.LogDark, At(-w / 2, y, 0));
                b.Box(new(0.04f, 0.04f, d + 0.02f), M.LogDark, At(w / 2, y, 0));
            }
            b.Box(new(w + 0.7f, 0.12f, slant), Roof, Pose(new(0, top + ridge / 2, half / 2), new(pitch, 0, 0)));
            b.Box(new(w + 0.7f, 0.12f, slant), Roof, Pose(new(0, top + ridge / 2, -half / 2), new(-pitch, 0, 0)));
            Facing(b, new(w / 2, eaves, -d / 2), new(w / 2, eaves, d / 2), new(w / 2, top + ridge, 0), Vector3.UnitX, M.Log);
            Facing(b, new(-w / 2, eaves, -d / 2), new(-w / 2, eaves, d / 2), new(-w / 2, top + ridge, 0), -Vector3.UnitX, M.Log);
            b.Box(new(0.7f, 1.8f, 0.7f), M.Granite, At(1.4f, top + 1.5f, -0.6f));
            b.Box(new(0.8f, 0.12f, 0.8f), M.GraniteDark, At(1.4f, top + 2.42f, -0.6f));
            b.Box(new(0.95f, 1.75f, 0.06f), M.LogDark, At(0, 0.35f + 0.875f, d / 2 + 0.03f));
            b.Icosphere(0.05f, 0, P.Gold, At(0.3f, 1.2f, d / 2 + 0.07f));
            foreach (float x in (ReadOnlySpan<float>)[-1.6f, 1.6f])
            {
                b.Box(new(0.95f, 0.8f, 0.06f), P.White, At(x, 1.65f, d / 2 + 0.03f));
                b.Box(new(0.8f, 0.65f, 0.07f), P.SkyBlue, At(x, 1.65f, d / 2 + 0.035f));
                b.Box(new(0.04f, 0.65f, 0.08f), P.White, At(x, 1.65f, d / 2 + 0.04f));
                b.Box(new(1f, 0.2f, 0.22f), M.LogDark, At(x, 1.15f, d / 2 + 0.12f));
                for (int i = 0; i < 4; i++) b.Icosphere(0.09f, 0, i % 2 == 0 ? P.Red : P.Pink, At(x - 0.33f + i * 0.22f, 1.3f, d / 2 + 0.14f));
            }
        }),
        _ => null,
    };

    /// <summary>An A-frame 2.2 m long: two sloping sides, a ridge pole, a closed back, a darker door and two pegs.</summary>
    private static Model TentModel(string name, Color cloth, Color door) => ModelCache.Get(name, b =>
    {
        const float halfWidth = 0.9f, height = 1.25f, length = 2.2f;
        float slant = MathF.Sqrt(halfWidth * halfWidth + height * height);
        float pitch = MathF.Atan2(height, halfWidth) * MathX.Rad2Deg;
        b.Box(new(slant, 0.05f, length), cloth, Pose(new(-halfWidth / 2, height / 2, 0), new(0, 0, pitch)));
        b.Box(new(slant, 0.05f, length), cloth, Pose(new(halfWidth / 2, height / 2, 0), new(0, 0, -pitch)));
        b.Cylinder(0.04f, length + 0.2f, 5, M.LogDark, true, Pose(new(0, height + 0.02f, 0), new(90, 0, 0)));
        Facing(b, new(-halfWidth, 0, -length / 2), new(halfWidth, 0, -length / 2), new(0, height, -length / 2), -Vector3.UnitZ, cloth);
        Facing(b, new(-halfWidth, 0, length / 2), new(halfWidth, 0, length / 2), new(0, height, length / 2), Vector3.UnitZ, cloth);
        Facing(b, new(-0.45f, 0.01f, length / 2 + 0.01f), new(0.45f, 0.01f, length / 2 + 0.01f), new(0, 0.75f, length / 2 + 0.01f), Vector3.UnitZ, door);
        foreach (float x in (ReadOnlySpan<float>)[-1.25f, 1.25f])
            b.Cylinder(0.03f, 0.2f, 4, M.LogDark, true, At(x, 0.1f, length / 2 - 0.1f));
    });

    /// <summary>How big a solid block each of these is on the floor (radius); null for a name that is not one of them.</summary>
    private static float? MountainSolidRadius(string name) => name switch
    {
        Tent or BlueTent => 1.0f,
        Signpost => 0.2f,
        Boulder => 1.0f,
        Cairn => 0.35f,
        Crag => 2.5f,
        FirGrove => 1.1f,
        LogPile => 1.0f,
        Wildflowers => 0,
        ForestLake => 0,
        LogCabin => 2.6f,
        _ => null,
    };

    /// <summary>A triangle on the floor, turned to face the sky whichever way its corners go round.</summary>
    private static void Up(MeshBuilder b, Vector3 a, Vector3 c1, Vector3 c2, Color colour) => Facing(b, a, c1, c2, Vector3.UnitY, colour);

    /// <summary>A triangle turned to face <paramref name="outward"/>.</summary>
    private static void Facing(MeshBuilder b, Vector3 a, Vector3 c1, Vector3 c2, Vector3 outward, Color colour)
    {
        if (Vector3.Dot(Vector3.Cross(c1 - a, c2 - a), outward) < 0) (c1, c2) = (c2, c1);
        b.Triangle(a, c1, c2, colour);
    }
}
