using System.Numerics;
using Snackyard.Game.Content;

namespace Snackyard.Game.Tests.Content;

public class GroundCoverTests
{
    public static TheoryData<string, float[], float[][]> Layouts => new()
    {
        // The first level's yard: a patio and a path side by side, the kitchen yard a strip of grass away.
        { "level 1", [-30, -24, 40, 30], [[-11.8f, -7, 7.6f, 2.8f], [7.6f, -9.4f, 26.5f, -5.6f], [-8, 3.2f, 5, 12.6f]] },
        { "no paving", [0, 0, 10, 6], [] },
        { "paving over the edge", [0, 0, 10, 6], [[-2, 1, 3, 5]] },
        { "overlapping paving", [0, 0, 10, 6], [[1, 1, 6, 4], [4, 2, 9, 5]] },
        { "a path too narrow to cut", [0, 0, 10, 6], [[1, 1, 9, 1.4f]] },
    };

    /// <summary>The grass top (its upward faces at ground height) as triangles on the ground plane.</summary>
    private static List<Vector2[]> GrassTop(float[] bounds, float[][] paving, float apron)
    {
        var mesh = GroundModels.Grass(bounds, paving, GroundLooks.Meadow, apron).Parts[0].Mesh;
        var p = mesh.Positions;
        var idx = mesh.Indices;
        var top = new List<Vector2[]>();
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = p[idx[t]], b = p[idx[t + 1]], c = p[idx[t + 2]];
            if (MathF.Abs(a.Y) > 1e-5f || MathF.Abs(b.Y) > 1e-5f || MathF.Abs(c.Y) > 1e-5f) continue;
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0, "the grass top faces the sky");
            top.Add([new(a.X, a.Z), new(b.X, b.Z), new(c.X, c.Z)]);
        }
        return top;
    }

    private static bool InTriangle(Vector2 q, Vector2[] t)
    {
        static float Side(Vector2 a, Vector2 b, Vector2 q) => (b.X - a.X) * (q.Y - a.Y) - (b.Y - a.Y) * (q.X - a.X);
        float d0 = Side(t[0], t[1], q), d1 = Side(t[1], t[2], q), d2 = Side(t[2], t[0], q);
        return (d0 >= 0 && d1 >= 0 && d2 >= 0) || (d0 <= 0 && d1 <= 0 && d2 <= 0);
    }

    /// <summary>How far inside the rectangle a point lies (negative outside).</summary>
    private static float Depth(Vector2 q, float[] r) => MathF.Min(MathF.Min(q.X - r[0], r[2] - q.X), MathF.Min(q.Y - r[1], r[3] - q.Y));

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Grass_lies_everywhere_but_well_under_the_paving_once_and_without_seams(string layout, float[] bounds, float[][] paving)
    {
        const float apron = 3f;
        var top = GrassTop(bounds, paving, apron);
        float[] area = [bounds[0] - apron, bounds[1] - apron, bounds[2] + apron, bounds[3] + apron];

        // Sampled off any round coordinate, so no sample falls on a cell's edge.
        for (float x = area[0] + 0.013f; x < area[2]; x += 0.37f)
        for (float z = area[1] + 0.017f; z < area[3]; z += 0.37f)
        {
            var q = new Vector2(x, z);
            int layers = top.Count(t => InTriangle(q, t));
            float under = paving.Length == 0 ? -1 : paving.Max(r => Depth(q, r));
            if (under > GroundCover.Overlap + 0.01f) Assert.True(layers == 0, $"{layout}: grass hidden under the paving at {q}");
            else if (under < GroundCover.Overlap - 0.01f) Assert.True(layers == 1, $"{layout}: {layers} layers of grass at {q}, where one must show");
        }

        // No corner of one cell lies along the side of another: such a corner leaves pinholes on screen.
        var corners = top.SelectMany(t => t).Distinct().ToList();
        foreach (var t in top)
        for (int k = 0; k < 3; k++)
        {
            Vector2 a = t[k], b = t[(k + 1) % 3];
            Assert.DoesNotContain(corners, c => c != a && c != b && OnSegment(c, a, b));
        }
    }

    private static bool OnSegment(Vector2 c, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float cross = ab.X * (c.Y - a.Y) - ab.Y * (c.X - a.X);
        if (MathF.Abs(cross) > 1e-4f * ab.Length()) return false;
        float along = Vector2.Dot(c - a, ab) / ab.LengthSquared();
        return along > 1e-5f && along < 1 - 1e-5f;
    }
}
