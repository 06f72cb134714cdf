using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;

namespace Snackyard.Game.Content;

/// <summary>
/// Flat ground layers that other layers lie on in places (grass under paving, sand under a bank,
/// a lake under its shores). The parts another layer covers are left out of the lower layer's top:
/// the software rasteriser pays for a hidden pixel nearly as much as for a seen one, and the
/// ground is most of the picture.
/// </summary>
public static class GroundCover
{
    /// <summary>
    /// How far the lower layer still reaches under each covering rectangle, so that no line of sight
    /// along the upper layer's edge finds a crack between the two.
    /// </summary>
    public const float Overlap = 0.25f;

    /// <summary>
    /// The upward face of <paramref name="area"/> ([minX, minZ, maxX, maxZ]) at height
    /// <paramref name="y"/>, less what the <paramref name="covered"/> rectangles hide (each shrunk by
    /// <see cref="Overlap"/>). The face is cut into cells of one grid, so that neighbouring cells share
    /// their corners exactly and the rasteriser leaves no seam between them.
    /// </summary>
    public static void Top(MeshBuilder b, float[] area, float y, IEnumerable<float[]> covered, Color colour)
    {
        var holes = new List<float[]>();
        foreach (var r in covered)
        {
            float x0 = MathF.Max(r[0] + Overlap, area[0]), z0 = MathF.Max(r[1] + Overlap, area[1]);
            float x1 = MathF.Min(r[2] - Overlap, area[2]), z1 = MathF.Min(r[3] - Overlap, area[3]);
            if (x1 > x0 && z1 > z0) holes.Add([x0, z0, x1, z1]);
        }
        var xs = Lines(area[0], area[2], holes, 0);
        var zs = Lines(area[1], area[3], holes, 1);
        for (int i = 0; i + 1 < xs.Count; i++)
        for (int j = 0; j + 1 < zs.Count; j++)
        {
            float cx = (xs[i] + xs[i + 1]) / 2, cz = (zs[j] + zs[j + 1]) / 2;
            if (holes.Exists(h => cx > h[0] && cx < h[2] && cz > h[1] && cz < h[3])) continue;
            Vector3 a = new(xs[i], y, zs[j]), c = new(xs[i + 1], y, zs[j + 1]);
            b.Triangle(a, new(xs[i], y, zs[j + 1]), c, colour);
            b.Triangle(a, c, new(xs[i + 1], y, zs[j]), colour);
        }
    }

    /// <summary>Whether the rectangle [x0, z0]–[x1, z1] lies wholly under one of the <paramref name="covered"/> rectangles, <see cref="Overlap"/> in from its edges.</summary>
    public static bool Hidden(IReadOnlyList<float[]>? covered, float x0, float z0, float x1, float z1)
    {
        if (covered == null) return false;
        foreach (var c in covered)
            if (x0 >= c[0] + Overlap && x1 <= c[2] - Overlap && z0 >= c[1] + Overlap && z1 <= c[3] - Overlap) return true;
        return false;
    }

    /// <summary>The rectangles as text, for the keys of cached models.</summary>
    public static string Key(IReadOnlyList<float[]>? rects) => rects == null ? "" : string.Join(";", rects.Select(r => string.Join(",", r)));

    /// <summary>The four outward sides of a slab over <paramref name="area"/> from <paramref name="bottom"/> up to <paramref name="top"/>.</summary>
    public static void Sides(MeshBuilder b, float[] area, float bottom, float top, Color colour)
    {
        Vector3 P(int i, int j, float y) => new(i == 0 ? area[0] : area[2], y, j == 0 ? area[1] : area[3]);
        (int I, int J)[] round = [(0, 0), (1, 0), (1, 1), (0, 1)];
        for (int k = 0; k < 4; k++)
        {
            var (i0, j0) = round[k];
            var (i1, j1) = round[(k + 1) % 4];
            // Going round from above with the area on the left: these corners face out.
            b.Triangle(P(i0, j0, top), P(i1, j1, top), P(i1, j1, bottom), colour);
            b.Triangle(P(i0, j0, top), P(i1, j1, bottom), P(i0, j0, bottom), colour);
        }
    }

    /// <summary>The grid lines along one axis: the area's two edges and every hole edge between them, in order.</summary>
    private static List<float> Lines(float min, float max, List<float[]> holes, int axis)
    {
        var lines = new SortedSet<float> { min, max };
        foreach (var h in holes)
        {
            lines.Add(h[axis]);
            lines.Add(h[axis + 2]);
        }
        return [.. lines];
    }
}
