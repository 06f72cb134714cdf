using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;
using static Snackyard.Platform.Rendering.MeshBuilder;
using P = Snackyard.Game.Content.Palette;

namespace Snackyard.Game.Content;

/// <summary>
/// The lakeside setting: a lake all round, grassy banks with a sandy edge under the walkable
/// ground, plank decking instead of paving, and wooden railings instead of picket fences.
/// </summary>
public static class LakesideModels
{
    public static readonly Color Lake = Color.FromHex("#4FB3E8");
    public static readonly Color LakeLight = Color.FromHex("#8CD3F5");
    public static readonly Color Sand = Color.FromHex("#F2D9A0");
    public static readonly Color Plank = Color.FromHex("#D9A066");
    public static readonly Color PlankDark = Color.FromHex("#C28A52");
    public static readonly Color PlankGap = Color.FromHex("#9C6A3C");

    /// <summary>How far the bank reaches past the walkable ground.</summary>
    public const float Bank = 2.5f;

    /// <summary>
    /// The lake over <paramref name="bounds"/> and <paramref name="apron"/> beyond, with a fixed
    /// scatter of ripples, open under the sandy edges of the banks round the <paramref name="land"/>
    /// (ripples wholly under them are left out too).
    /// </summary>
    public static Model Water(float[] bounds, float apron, IReadOnlyList<float[]> land) =>
        ModelCache.Get($"Lake{string.Join(",", bounds)}|{apron}|{string.Join(";", land.Select(r => string.Join(",", r)))}", b =>
    {
        float w = bounds[2] - bounds[0] + 2 * apron, d = bounds[3] - bounds[1] + 2 * apron;
        float cx = (bounds[0] + bounds[2]) / 2, cz = (bounds[1] + bounds[3]) / 2;
        float[] lake = [cx - w / 2, cz - d / 2, cx + w / 2, cz + d / 2];
        var sand = land.Select(SandEdge).ToList();
        GroundCover.Top(b, lake, -0.15f, sand, Lake);
        GroundCover.Sides(b, lake, -0.25f, -0.15f, Lake);
        var rng = new Random(23);
        for (int i = 0; i < (int)(w * d / 14); i++)
        {
            float x = cx - w / 2 + (float)rng.NextDouble() * w, z = cz - d / 2 + (float)rng.NextDouble() * d;
            float length = 0.6f + (float)rng.NextDouble() * 0.8f;
            if (sand.Exists(r => x - length / 2 > r[0] && x + length / 2 < r[2] && z - 0.035f > r[1] && z + 0.035f < r[3])) continue;
            b.Box(new(length, 0.01f, 0.07f), LakeLight, At(x, -0.145f, z));
        }
    });

    /// <summary>The sand box under a walkable rectangle's bank: the bank's reach and a little more.</summary>
    private static float[] SandEdge(float[] r) => Grown(r, Bank + 0.4f);

    private static float[] Grown(float[] r, float by) => [r[0] - by, r[1] - by, r[2] + by, r[3] + by];

    /// <summary>
    /// Grass banks under each rectangle, a little wider, on a sandy edge that meets the water; each
    /// layer is open where a layer above it lies (the grass under the <paramref name="decks"/>, the
    /// sand under the grass, either under the same layer of a bank before it).
    /// </summary>
    public static Model Banks(IReadOnlyList<float[]> land, IReadOnlyList<float[]> decks) =>
        ModelCache.Get($"Banks{string.Join(";", land.Select(r => string.Join(",", r)))}|{string.Join(";", decks.Select(r => string.Join(",", r)))}", b =>
    {
        var grass = land.Select(r => Grown(r, Bank)).ToList();
        var sand = land.Select(SandEdge).ToList();
        for (int i = 0; i < land.Count; i++)
        {
            GroundCover.Top(b, sand[i], -0.05f, grass.Concat(sand.Take(i)), Sand);
            GroundCover.Sides(b, sand[i], -0.21f, -0.05f, Sand);
            GroundCover.Top(b, grass[i], 0f, decks.Concat(grass.Take(i)), P.Grass);
            GroundCover.Sides(b, grass[i], -0.1f, 0f, P.Grass);
        }
    });

    /// <summary>
    /// Plank decking over a rectangle, boards running along x, with a dark gap between boards and a
    /// rim down to the grass. The gap's colour lies only in strips under the joints (a little wider
    /// than them), not under every board.
    /// </summary>
    public static Model Decking(float[] r) => ModelCache.Get($"Decking{string.Join(",", r)}", b =>
    {
        const float board = 0.5f, joint = 0.02f, under = 0.02f;
        const float y = GroundModels.PavingTop, gapTop = GroundModels.PavingTop - 0.002f, gapBottom = GroundModels.PavingTop - 0.022f;
        float w = r[2] - r[0], d = r[3] - r[1];
        int n = Math.Max(1, (int)MathF.Round(d / board));
        float step = d / n;
        for (int j = 0; j < n; j++)
        {
            float z0 = r[1] + j * step + joint, z1 = r[1] + (j + 1) * step - joint;
            var c = j % 2 == 0 ? Plank : PlankDark;
            b.Triangle(new(r[0], y, z0), new(r[0], y, z1), new(r[2], y, z1), c);
            b.Triangle(new(r[0], y, z0), new(r[2], y, z1), new(r[2], y, z0), c);
        }
        // Under each joint between boards, and along the two ends.
        for (int j = 0; j <= n; j++)
        {
            float z = r[1] + j * step;
            float z0 = MathF.Max(r[1], z - joint - under), z1 = MathF.Min(r[3], z + joint + under);
            b.Triangle(new(r[0], gapTop, z0), new(r[0], gapTop, z1), new(r[2], gapTop, z1), PlankGap);
            b.Triangle(new(r[0], gapTop, z0), new(r[2], gapTop, z1), new(r[2], gapTop, z0), PlankGap);
        }
        GroundCover.Sides(b, r, gapBottom, gapTop, PlankGap);
    });

    public const float RailingHeight = 0.9f;

    /// <summary>A wooden railing of posts and two rails from <paramref name="from"/> to <paramref name="to"/>, in world coordinates.</summary>
    public static Model Railing(Vector2 from, Vector2 to) => ModelCache.Get($"Railing{from}{to}", b =>
    {
        var a = new Vector3(from.X, 0, from.Y);
        var c = new Vector3(to.X, 0, to.Y);
        float length = Vector3.Distance(a, c);
        float yaw = MathF.Atan2(c.X - a.X, c.Z - a.Z) * MathX.Rad2Deg;
        b.PushTransform(Pose((a + c) / 2, new(0, yaw, 0)));
        b.BevelBox(new(0.1f, 0.1f, length), 0.03f, P.WoodLight, At(0, RailingHeight, 0));
        b.Box(new(0.06f, 0.07f, length), P.Wood, At(0, 0.45f, 0));
        int posts = Math.Max(1, (int)(length / 1.6f));
        for (int i = 0; i <= posts; i++)
        {
            float z = -length / 2 + i * length / posts;
            b.BevelBox(new(0.16f, RailingHeight + 0.08f, 0.16f), 0.03f, P.WoodDark, At(0, (RailingHeight + 0.08f) / 2, z));
        }
        b.PopTransform();
    });
}
