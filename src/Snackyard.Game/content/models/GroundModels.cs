using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;
using static Snackyard.Platform.Rendering.MeshBuilder;
using P = Snackyard.Game.Content.Palette;

namespace Snackyard.Game.Content;

/// <summary>The floor of a level: grass with darker tufts, chequered paving, and picket fences.</summary>
public static class GroundModels
{
    /// <summary>Grass over the whole of <paramref name="bounds"/> ([minX, minZ, maxX, maxZ]), in world coordinates.</summary>
    public static Model Grass(float[] bounds) => ModelCache.Get($"Grass{string.Join(",", bounds)}", b =>
    {
        float w = bounds[2] - bounds[0], d = bounds[3] - bounds[1];
        var centre = new Vector3((bounds[0] + bounds[2]) / 2, 0, (bounds[1] + bounds[3]) / 2);
        b.Box(new(w, 0.1f, d), P.Grass, At(centre.X, -0.05f, centre.Z));
        // Tufts in a fixed scatter, so the level looks the same every time.
        var rng = new Random(17);
        int count = (int)(w * d / 6);
        for (int i = 0; i < count; i++)
        {
            float x = bounds[0] + (float)rng.NextDouble() * w, z = bounds[1] + (float)rng.NextDouble() * d;
            b.Cone(0.12f, 0.14f, 4, P.GrassDark, false, Pose(new(x, 0.06f, z), new(0, (float)rng.NextDouble() * 90, 0)));
        }
    });

    /// <summary>Chequered tiles over a rectangle [minX, minZ, maxX, maxZ] in world coordinates, a hair above the grass.</summary>
    public static Model Paving(float[] r, float tile = 1f) => ModelCache.Get($"Paving{string.Join(",", r)}", b =>
    {
        float w = r[2] - r[0], d = r[3] - r[1];
        b.Box(new(w + 0.1f, 0.03f, d + 0.1f), P.PavingDark, At((r[0] + r[2]) / 2, 0.012f, (r[1] + r[3]) / 2));
        int nx = Math.Max(1, (int)MathF.Round(w / tile)), nz = Math.Max(1, (int)MathF.Round(d / tile));
        float sx = w / nx, sz = d / nz;
        for (int i = 0; i < nx; i++)
        for (int j = 0; j < nz; j++)
        {
            if ((i + j) % 2 != 0) continue;
            b.Box(new(sx, 0.012f, sz), P.PavingLight, At(r[0] + (i + 0.5f) * sx, 0.03f, r[1] + (j + 0.5f) * sz));
        }
    });

    public const float FenceHeight = 0.9f;

    /// <summary>A white picket fence from <paramref name="from"/> to <paramref name="to"/> (ground points), in world coordinates.</summary>
    public static Model Fence(Vector2 from, Vector2 to) => ModelCache.Get($"Fence{from}{to}", b =>
    {
        var a = new Vector3(from.X, 0, from.Y);
        var c = new Vector3(to.X, 0, to.Y);
        float length = Vector3.Distance(a, c);
        float yaw = MathF.Atan2(c.X - a.X, c.Z - a.Z) * MathX.Rad2Deg;
        b.PushTransform(Pose((a + c) / 2, new(0, yaw, 0)));
        b.Box(new(0.06f, 0.09f, length), P.White, At(0, 0.35f, 0));
        b.Box(new(0.06f, 0.09f, length), P.White, At(0, 0.7f, 0));
        int pickets = Math.Max(2, (int)(length / 0.32f));
        for (int i = 0; i <= pickets; i++)
        {
            float z = -length / 2 + i * length / pickets;
            bool post = i % 6 == 0 || i == pickets;
            var size = post ? new Vector3(0.16f, FenceHeight + 0.1f, 0.16f) : new Vector3(0.05f, FenceHeight - 0.1f, 0.13f);
            b.Box(size, post ? P.WoodLight : P.White, At(post ? 0 : 0.05f, size.Y / 2, z));
            if (!post) b.Wedge(new(0.05f, 0.09f, 0.13f), P.White, Pose(new(0.05f, FenceHeight - 0.1f + 0.045f, z), new(0, 0, 0)));
        }
        b.PopTransform();
    });
}
