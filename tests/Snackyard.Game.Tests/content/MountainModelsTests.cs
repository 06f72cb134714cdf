using System.Numerics;
using Snackyard.Game.Content;

namespace Snackyard.Game.Tests.Content;

public class MountainModelsTests
{
    /// <summary>The flagstones of one bed, each as its corners seen from above, grouped by the centre their fan is drawn from.</summary>
    private static List<Vector2[]> Stones(float[] bed)
    {
        var mesh = MountainModels.Flagstones(bed, GroundLooks.Mountain).Parts[0].Mesh;
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        float stoneHeight = GroundModels.PavingTop - 0.002f;
        var fans = new Dictionary<Vector2, List<Vector2>>();
        for (int t = 0; t < indices.Length; t += 3)
        {
            var a = positions[indices[t]];
            if (MathF.Abs(a.Y - stoneHeight) > 1e-4f) continue;
            var centre = new Vector2(a.X, a.Z);
            if (!fans.TryGetValue(centre, out var corners)) fans[centre] = corners = [];
            for (int k = 1; k < 3; k++)
            {
                var p = positions[indices[t + k]];
                corners.Add(new Vector2(p.X, p.Z));
            }
        }
        return [.. fans.Select(f => OrderedRound(f.Key, f.Value.Distinct()))];
    }

    private static Vector2[] OrderedRound(Vector2 centre, IEnumerable<Vector2> corners) =>
        [.. corners.OrderBy(c => MathF.Atan2(c.Y - centre.Y, c.X - centre.X))];

    /// <summary>Strictly inside a convex polygon whose corners go round anticlockwise.</summary>
    private static bool Inside(Vector2 p, Vector2[] polygon)
    {
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            if ((b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X) <= 1e-5f) return false;
        }
        return true;
    }

    [Theory]
    [InlineData(-24f, -9.4f, 26.5f, -5.6f)]
    [InlineData(-23.5f, -5.6f, 8f, 3.4f)]
    [InlineData(0f, 0f, 1.3f, 0.7f)]
    public void Flagstones_cover_their_bed_and_no_stone_lies_over_another_or_over_its_edge(float minX, float minZ, float maxX, float maxZ)
    {
        float[] bed = [minX, minZ, maxX, maxZ];
        var stones = Stones(bed);

        // About one stone to each square metre and no fewer than one.
        float area = (maxX - minX) * (maxZ - minZ);
        Assert.InRange(stones.Count, Math.Max(1, area * 0.6f), Math.Max(1, area * 1.1f));
        Assert.All(stones, s =>
        {
            Assert.InRange(s.Length, 5, 7);
            Assert.All(s, c => Assert.True(c.X >= minX && c.X <= maxX && c.Y >= minZ && c.Y <= maxZ, $"{c} spills over the bed"));
        });
        // Stones all lie at one height, so two that overlap would fight over the same pixels.
        for (int i = 0; i < stones.Count; i++)
        for (int j = 0; j < stones.Count; j++)
            if (i != j) Assert.DoesNotContain(stones[i], c => Inside(c, stones[j]));
    }
}
