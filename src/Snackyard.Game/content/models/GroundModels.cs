using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;
using static Snackyard.Platform.Rendering.MeshBuilder;

namespace Snackyard.Game.Content;

/// <summary>The floor of a level: grass with darker tufts, chequered paving, and picket fences, in the colours of the level's <see cref="GroundLooks.Look"/>.</summary>
public static class GroundModels
{
    /// <summary>Top of the paving; marks on the floor (rings, pads, outlines) lie above it.</summary>
    public const float PavingTop = 0.03f;

    /// <summary>Where floor marks start, clear of the paving so that no two surfaces fight over the same pixels.</summary>
    public const float MarkBase = PavingTop + 0.012f;

    /// <summary>
    /// Grass over the whole of <paramref name="bounds"/> ([minX, minZ, maxX, maxZ]), in world
    /// coordinates, reaching <paramref name="apron"/> metres beyond them on every side so that no
    /// camera sees past its edge; tufts grow only off the <paramref name="paving"/>, and the grass
    /// itself stops a little way under it.
    /// </summary>
    public static Model Grass(float[] bounds, IReadOnlyList<float[]> paving, GroundLooks.Look look, float apron = 0) =>
        ModelCache.Get($"Grass{look.Name}{string.Join(",", bounds)}|{string.Join(";", paving.Select(p => string.Join(",", p)))}|{apron}", b =>
    {
        float w = bounds[2] - bounds[0], d = bounds[3] - bounds[1];
        // A slab 10 cm deep, open where the paving lies on it.
        float[] area = [bounds[0] - apron, bounds[1] - apron, bounds[2] + apron, bounds[3] + apron];
        GroundCover.Top(b, area, 0f, paving, look.Grass);
        GroundCover.Sides(b, area, -0.1f, 0f, look.Grass);
        // Tufts in a fixed scatter, so the level looks the same every time.
        var rng = new Random(17);
        int count = (int)(w * d / 6);
        for (int i = 0; i < count; i++)
        {
            float x = bounds[0] + (float)rng.NextDouble() * w, z = bounds[1] + (float)rng.NextDouble() * d;
            float turn = (float)rng.NextDouble() * 90;
            if (OnPaving(paving, x, z, 0.2f)) continue;
            b.Cone(0.12f, 0.14f, 4, look.GrassDark, false, Pose(new(x, 0.06f, z), new(0, turn, 0)));
        }
    });

    private static bool OnPaving(IReadOnlyList<float[]> paving, float x, float z, float margin)
    {
        foreach (var r in paving)
            if (x > r[0] - margin && x < r[2] + margin && z > r[1] - margin && z < r[3] + margin) return true;
        return false;
    }

    /// <summary>
    /// Chequered tiles over a rectangle [minX, minZ, maxX, maxZ] in world coordinates, a hair above
    /// the grass: one flat sheet whose tiles share their corners exactly (no seams, no tiles lying
    /// on other tiles), with a low kerb round it. Tiles wholly under a <paramref name="covered"/>
    /// rectangle (such as the food truck's floor) are left out.
    /// </summary>
    public static Model Paving(float[] r, GroundLooks.Look look, float tile = 1f, IReadOnlyList<float[]>? covered = null) =>
        ModelCache.Get($"Paving{look.Name}{string.Join(",", r)}|{tile}|{GroundCover.Key(covered)}", b =>
    {
        float w = r[2] - r[0], d = r[3] - r[1];
        int nx = Math.Max(1, (int)MathF.Round(w / tile)), nz = Math.Max(1, (int)MathF.Round(d / tile));
        var xs = new float[nx + 1];
        var zs = new float[nz + 1];
        for (int i = 0; i <= nx; i++) xs[i] = i == nx ? r[2] : r[0] + i * w / nx;
        for (int j = 0; j <= nz; j++) zs[j] = j == nz ? r[3] : r[1] + j * d / nz;
        const float y = PavingTop;
        for (int i = 0; i < nx; i++)
        for (int j = 0; j < nz; j++)
        {
            if (GroundCover.Hidden(covered, xs[i], zs[j], xs[i + 1], zs[j + 1])) continue;
            var c = (i + j) % 2 == 0 ? look.PavingLight : look.PavingDark;
            Vector3 a = new(xs[i], y, zs[j]), bb = new(xs[i], y, zs[j + 1]), cc = new(xs[i + 1], y, zs[j + 1]), dd = new(xs[i + 1], y, zs[j]);
            b.Triangle(a, bb, cc, c);
            b.Triangle(a, cc, dd, c);
        }
        // The kerb: the sheet's four sides down to the grass.
        Vector3 Corner(int i, int j, float height) => new(i == 0 ? r[0] : r[2], height, j == 0 ? r[1] : r[3]);
        Side(b, Corner(0, 0, y), Corner(1, 0, y), Corner(1, 0, 0), Corner(0, 0, 0), look.PavingDark);
        Side(b, Corner(1, 0, y), Corner(1, 1, y), Corner(1, 1, 0), Corner(1, 0, 0), look.PavingDark);
        Side(b, Corner(1, 1, y), Corner(0, 1, y), Corner(0, 1, 0), Corner(1, 1, 0), look.PavingDark);
        Side(b, Corner(0, 1, y), Corner(0, 0, y), Corner(0, 0, 0), Corner(0, 1, 0), look.PavingDark);
    });

    /// <summary>A vertical quad facing out of the paving (corners given going round it from above).</summary>
    private static void Side(MeshBuilder b, Vector3 topA, Vector3 topB, Vector3 bottomB, Vector3 bottomA, Color colour)
    {
        b.Triangle(topA, topB, bottomB, colour);
        b.Triangle(topA, bottomB, bottomA, colour);
    }

    public const float FenceHeight = 0.9f;

    /// <summary>A picket fence from <paramref name="from"/> to <paramref name="to"/> (ground points), in world coordinates.</summary>
    public static Model Fence(Vector2 from, Vector2 to, GroundLooks.Look look) => ModelCache.Get($"Fence{look.Name}{from}{to}", b =>
    {
        var a = new Vector3(from.X, 0, from.Y);
        var c = new Vector3(to.X, 0, to.Y);
        float length = Vector3.Distance(a, c);
        float yaw = MathF.Atan2(c.X - a.X, c.Z - a.Z) * MathX.Rad2Deg;
        b.PushTransform(Pose((a + c) / 2, new(0, yaw, 0)));
        b.Box(new(0.06f, 0.09f, length), look.FenceRail, At(0, 0.35f, 0));
        b.Box(new(0.06f, 0.09f, length), look.FenceRail, At(0, 0.7f, 0));
        int pickets = Math.Max(2, (int)(length / 0.32f));
        for (int i = 0; i <= pickets; i++)
        {
            float z = -length / 2 + i * length / pickets;
            bool post = i % 6 == 0 || i == pickets;
            var size = post ? new Vector3(0.16f, FenceHeight + 0.1f, 0.16f) : new Vector3(0.05f, FenceHeight - 0.1f, 0.13f);
            b.Box(size, post ? look.FencePost : look.FencePicket, At(post ? 0 : 0.05f, size.Y / 2, z));
            if (!post) b.Wedge(new(0.05f, 0.09f, 0.13f), look.FencePicket, Pose(new(0.05f, FenceHeight - 0.1f + 0.045f, z), new(0, 0, 0)));
            else if (look.IsSnowy) b.BevelBox(new(0.2f, 0.07f, 0.2f), 0.03f, WinterModels.Snow, At(0, size.Y + 0.03f, z));
        }
        if (look.IsSnowy)
        {
            // Snow lying along both rails.
            b.BevelBox(new(0.1f, 0.05f, length), 0.02f, WinterModels.Snow, At(0, 0.415f, 0));
            b.BevelBox(new(0.1f, 0.05f, length), 0.02f, WinterModels.Snow, At(0, 0.765f, 0));
        }
        b.PopTransform();
    });
}
