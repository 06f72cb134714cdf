using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;
using static Snackyard.Platform.Rendering.MeshBuilder;

namespace Snackyard.Game.Content;

/// <summary>
/// The harbour setting: the sea all round, lower than the land, and stone quays under the
/// walkable ground: granite flags with their joints on top, a wall with a pale coping and a band of
/// weed down to the water, and foam where the sea meets it. Paving is red brick, and the edges are
/// kept by navy bollard posts with a sagging rope between them.
/// </summary>
public static class HarbourModels
{
    public static readonly Color Sea = Color.FromHex("#2A8CC2");
    public static readonly Color SeaLight = Color.FromHex("#5BB7E2");
    public static readonly Color Foam = Color.FromHex("#DDF3FC");
    public static readonly Color Granite = Color.FromHex("#9EA29F");
    public static readonly Color GraniteJoint = Color.FromHex("#74786F");
    public static readonly Color QuayWall = Color.FromHex("#857F76");
    public static readonly Color Coping = Color.FromHex("#D5CFC3");
    public static readonly Color Weed = Color.FromHex("#44705A");
    public static readonly Color Brick = Color.FromHex("#BC6548");
    public static readonly Color BrickDark = Color.FromHex("#A8563C");
    public static readonly Color Navy = Color.FromHex("#2B3A57");
    public static readonly Color Rope = Color.FromHex("#D9B878");

    /// <summary>The sea's surface, below the quays' top (0), so that their walls show.</summary>
    public const float SeaTop = -0.5f;
    /// <summary>How far a quay reaches past the walkable ground: room for its edge and the rope.</summary>
    public const float QuayMargin = 0.9f;
    /// <summary>The granite flags' size; joints lie on a grid of this step in world coordinates, so overlapping quays agree.</summary>
    private const float Flag = 1.6f;

    /// <summary>
    /// The sea over <paramref name="bounds"/> and <paramref name="apron"/> beyond, with a fixed
    /// scatter of ripples, open under the foam round the quays of the <paramref name="land"/>
    /// (ripples wholly under it are left out too).
    /// </summary>
    public static Model Water(float[] bounds, float apron, IReadOnlyList<float[]> land) =>
        ModelCache.Get($"Sea{string.Join(",", bounds)}|{apron}|{string.Join(";", land.Select(r => string.Join(",", r)))}", b =>
    {
        float w = bounds[2] - bounds[0] + 2 * apron, d = bounds[3] - bounds[1] + 2 * apron;
        float cx = (bounds[0] + bounds[2]) / 2, cz = (bounds[1] + bounds[3]) / 2;
        float[] sea = [cx - w / 2, cz - d / 2, cx + w / 2, cz + d / 2];
        var foam = land.Select(r => Grown(QuayOf(r), FoamReach)).ToList();
        GroundCover.Top(b, sea, SeaTop, foam, Sea);
        GroundCover.Sides(b, sea, SeaTop - 0.1f, SeaTop, Sea);
        var rng = new Random(29);
        for (int i = 0; i < (int)(w * d / 12); i++)
        {
            float x = cx - w / 2 + (float)rng.NextDouble() * w, z = cz - d / 2 + (float)rng.NextDouble() * d;
            float length = 0.7f + (float)rng.NextDouble() * 1.1f;
            if (foam.Exists(r => x - length / 2 > r[0] && x + length / 2 < r[2] && z - 0.04f > r[1] && z + 0.04f < r[3])) continue;
            b.Box(new(length, 0.01f, 0.08f), i % 9 == 0 ? Foam : SeaLight, At(x, SeaTop + 0.005f, z));
        }
    });

    /// <summary>How far the foam reaches past a quay's wall.</summary>
    private const float FoamReach = 0.3f;

    /// <summary>The quay under a walkable rectangle: <see cref="QuayMargin"/> wider on every side.</summary>
    private static float[] QuayOf(float[] walkable) => Grown(walkable, QuayMargin);

    private static float[] Grown(float[] r, float by) => [r[0] - by, r[1] - by, r[2] + by, r[3] + by];

    /// <summary>
    /// A stone quay under each rectangle, <see cref="QuayMargin"/> wider, standing in the sea. Each
    /// layer of a quay is open where a layer above it lies, of this quay or of another: the foam and
    /// the weed inside the walls, the walls' tops inside the coping, the coping under the flags' bed,
    /// and the flags and their joints under the <paramref name="paving"/>. Where quays overlap, the
    /// later one leaves out what the earlier already lays at the same height.
    /// </summary>
    public static Model Quays(IReadOnlyList<float[]> land, IReadOnlyList<float[]> paving) =>
        ModelCache.Get($"Quays{string.Join(";", land.Select(r => string.Join(",", r)))}|{string.Join(";", paving.Select(r => string.Join(",", r)))}", b =>
    {
        var quays = land.Select(QuayOf).ToList();
        var foam = quays.Select(r => Grown(r, FoamReach)).ToList();
        var weed = quays.Select(r => Grown(r, 0.01f)).ToList();
        var coping = quays.Select(r => Grown(r, 0.04f)).ToList();
        const float wallBottom = SeaTop - 0.4f;
        for (int i = 0; i < quays.Count; i++)
        {
            var r = quays[i];
            GroundCover.Top(b, foam[i], SeaTop + 0.011f, quays.Concat(foam.Take(i)), Foam);
            GroundCover.Sides(b, foam[i], SeaTop + 0.001f, SeaTop + 0.011f, Foam);
            GroundCover.Top(b, r, -0.12f, coping, QuayWall);
            GroundCover.Sides(b, r, wallBottom, -0.12f, QuayWall);
            GroundCover.Top(b, weed[i], SeaTop + 0.1f, quays.Concat(weed.Take(i)), Weed);
            GroundCover.Sides(b, weed[i], SeaTop, SeaTop + 0.1f, Weed);
            GroundCover.Top(b, coping[i], -0.01f, quays.Concat(coping.Take(i)), Coping);
            GroundCover.Sides(b, coping[i], -0.13f, -0.01f, Coping);
            GroundCover.Top(b, r, 0f, paving.Concat(quays.Take(i)), GraniteJoint);
            Flags(b, r, paving.Concat(quays.Take(i)).ToList());
        }
    });

    private static readonly Color[] FlagShades = [Granite, Color.FromHex("#A9ABA6"), Color.FromHex("#949996"), Color.FromHex("#A3A09A")];

    /// <summary>
    /// Granite flags over a rectangle in rows along x, each row shifted half a flag from the one
    /// before (as a mason lays them), with a joint between flags; each flag's shade comes from its
    /// place in the world, so that quays overlapping each other lay the very same flags.
    /// </summary>
    private static void Flags(MeshBuilder b, float[] r, List<float[]> covered)
    {
        const float joint = 0.05f, y = 0.003f;
        for (int row = (int)MathF.Floor(r[1] / Flag); row * Flag < r[3]; row++)
        {
            float z0 = MathF.Max(r[1], row * Flag + joint), z1 = MathF.Min(r[3], (row + 1) * Flag - joint);
            if (z1 <= z0) continue;
            float shift = (row & 1) * Flag / 2;
            for (int col = (int)MathF.Floor((r[0] - shift) / Flag); col * Flag + shift < r[2]; col++)
            {
                float x0 = MathF.Max(r[0], col * Flag + shift + joint), x1 = MathF.Min(r[2], (col + 1) * Flag + shift - joint);
                if (x1 <= x0) continue;
                // A flag wholly under the paving, or laid already by an overlapping quay, is left out.
                if (covered.Exists(c => x0 > c[0] + GroundCover.Overlap && x1 < c[2] - GroundCover.Overlap && z0 > c[1] + GroundCover.Overlap && z1 < c[3] - GroundCover.Overlap)) continue;
                int shade = (int)((uint)(col * 73856093 ^ row * 19349663) % (uint)FlagShades.Length);
                Quad(b, x0, z0, x1, z1, y, FlagShades[shade]);
            }
        }
    }

    /// <summary>Red brick paving over a rectangle, in the look's two brick colours, with its kerb.</summary>
    public static Model Paving(float[] r, GroundLooks.Look look, IReadOnlyList<float[]>? covered = null) => GroundModels.Paving(r, look, tile: 0.8f, covered);

    public const float RailingHeight = 0.8f;
    private const float PostStep = 1.8f;
    private const int RopeSegments = 3;

    /// <summary>Navy posts with white caps and a rope sagging between each pair, from <paramref name="from"/> to <paramref name="to"/> in world coordinates.</summary>
    public static Model Railing(Vector2 from, Vector2 to) => ModelCache.Get($"QuayRope{from}{to}", b =>
    {
        var a = new Vector3(from.X, 0, from.Y);
        var c = new Vector3(to.X, 0, to.Y);
        int posts = Math.Max(1, (int)MathF.Round(Vector3.Distance(a, c) / PostStep));
        var tops = new Vector3[posts + 1];
        for (int i = 0; i <= posts; i++)
        {
            var p = Vector3.Lerp(a, c, i / (float)posts);
            b.Cylinder(0.1f, RailingHeight, 8, Navy, true, At(p.X, RailingHeight / 2, p.Z));
            b.Cylinder(0.12f, 0.08f, 8, Coping, true, At(p.X, RailingHeight + 0.04f, p.Z));
            tops[i] = p + new Vector3(0, RailingHeight - 0.1f, 0);
        }
        for (int i = 0; i < posts; i++)
        {
            Vector3 prev = tops[i];
            for (int s = 1; s <= RopeSegments; s++)
            {
                float t = s / (float)RopeSegments;
                var next = Vector3.Lerp(tops[i], tops[i + 1], t) - new Vector3(0, 0.22f * MathF.Sin(MathF.PI * t), 0);
                Segment(b, prev, next, 0.06f, Rope);
                prev = next;
            }
        }
    });

    /// <summary>A square rod from <paramref name="a"/> to <paramref name="c"/>.</summary>
    internal static void Segment(MeshBuilder b, Vector3 a, Vector3 c, float thickness, Color colour)
    {
        var d = c - a;
        float length = d.Length();
        if (length < 1e-4f) return;
        float yaw = MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;
        float pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * MathX.Rad2Deg;
        b.Box(new(thickness, thickness, length + thickness * 0.5f), colour, Pose((a + c) / 2, new(pitch, yaw, 0)));
    }

    /// <summary>A flat upward rectangle at height <paramref name="y"/>.</summary>
    private static void Quad(MeshBuilder b, float x0, float z0, float x1, float z1, float y, Color colour)
    {
        b.Triangle(new(x0, y, z0), new(x0, y, z1), new(x1, y, z1), colour);
        b.Triangle(new(x0, y, z0), new(x1, y, z1), new(x1, y, z0), colour);
    }
}
