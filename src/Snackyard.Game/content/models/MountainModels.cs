using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;
using static Snackyard.Platform.Rendering.MeshBuilder;

namespace Snackyard.Game.Content;

/// <summary>
/// The mountain setting's floor and fences: flagstones laid on gravel instead of chequered tiles,
/// and split-log rails on round posts instead of pickets, in the colours of the level's look.
/// </summary>
public static class MountainModels
{
    public static readonly Color Gravel = Color.FromHex("#877E6E");
    public static readonly Color Flag = Color.FromHex("#A39C90");
    public static readonly Color FlagDark = Color.FromHex("#958E84");
        public static readonly Color Granite = Color.FromHex("#A9A59E");
    public static readonly Color GraniteLight = Color.FromHex("#BDB9B1");
    public static readonly Color GraniteDark = Color.FromHex("#8F8B84");
    public static readonly Color Moss = Color.FromHex("#6E9A3E");
    public static readonly Color Log = Color.FromHex("#8A5A32");
    public static readonly Color LogDark = Color.FromHex("#6B4224");
    public static readonly Color LogEnd = Color.FromHex("#E3C08A");
    public static readonly Color Snow = Color.FromHex("#F4F8FB");
    public static readonly Color Fir = Color.FromHex("#2F6E3A");
    public static readonly Color FirDark = Color.FromHex("#245A2F");
    public static readonly Color FirLight = Color.FromHex("#3E8445");

    /// <summary>
    /// A gravel bed over a rectangle [minX, minZ, maxX, maxZ] in world coordinates, with a low kerb,
    /// and flat irregular flagstones on it in a fixed scatter, one to each cell of a loose grid. The
    /// stones lie just under <see cref="GroundModels.PavingTop"/>, so floor marks stay clear of them.
    /// </summary>
    public static Model Flagstones(float[] r, GroundLooks.Look look, IReadOnlyList<float[]>? covered = null) =>
        ModelCache.Get($"Flagstones{look.Name}{string.Join(",", r)}|{GroundCover.Key(covered)}", b =>
    {
        float w = r[2] - r[0], d = r[3] - r[1];
        const float cell = 1.2f;
        int nx = Math.Max(1, (int)MathF.Round(w / cell)), nz = Math.Max(1, (int)MathF.Round(d / cell));
        float cw = w / nx, cd = d / nz;
        // Seeded by the rectangle, so that two beds side by side do not repeat each other's stones.
        var rng = new Random((int)(r[0] * 31 + r[1] * 17 + r[2] * 7 + r[3]));
        Color[] shades = [look.PavingLight, Flag, FlagDark];
        var ring = new Vector3[7];
        for (int i = 0; i < nx; i++)
        for (int j = 0; j < nz; j++)
        {
            // Each stone stays inside its own cell (reach plus shift at most half a cell), so no two
            // stones ever lie on each other; the gravel shows in the joints between them.
            var centre = new Vector3(r[0] + (i + 0.5f + Jitter(rng, 0.06f)) * cw, GroundModels.PavingTop - 0.002f,
                r[1] + (j + 0.5f + Jitter(rng, 0.06f)) * cd);
            float turn = (float)rng.NextDouble() * MathF.Tau;
            int sides = 5 + rng.Next(3);
            for (int k = 0; k < sides; k++)
            {
                float a = turn + MathF.Tau * (k + Jitter(rng, 0.3f)) / sides;
                float reach = 0.47f * (0.8f + 0.2f * (float)rng.NextDouble());
                ring[k] = centre + new Vector3(MathF.Sin(a) * reach * cw, 0, MathF.Cos(a) * reach * cd);
            }
            var shade = shades[rng.Next(shades.Length)];
            // Drawn out of the same scatter either way, so the stones round a covered spot stay put.
            if (GroundCover.Hidden(covered, r[0] + i * cw, r[1] + j * cd, r[0] + (i + 1) * cw, r[1] + (j + 1) * cd)) continue;
            for (int k = 0; k < sides; k++) Up(b, centre, ring[k], ring[(k + 1) % sides], shade);
        }
        // The gravel goes in after the stones that lie on it: drawn in this order, the bed's pixels
        // under a stone fail the depth test instead of being shaded and then painted over.
        const float bed = GroundModels.PavingTop - 0.012f;
        GroundCover.Top(b, r, bed, covered ?? [], look.PavingDark);
        GroundCover.Sides(b, r, 0f, bed, look.PavingDark);
    });

    /// <summary>A random shift in [−<paramref name="width"/>/2, <paramref name="width"/>/2].</summary>
    private static float Jitter(Random rng, float width) => ((float)rng.NextDouble() - 0.5f) * width;

    /// <summary>A triangle on the floor, turned to face the sky whichever way its corners go round.</summary>
    private static void Up(MeshBuilder b, Vector3 a, Vector3 c1, Vector3 c2, Color colour)
    {
        if (Vector3.Cross(c1 - a, c2 - a).Y < 0) (c1, c2) = (c2, c1);
        b.Triangle(a, c1, c2, colour);
    }

    /// <summary>Two split-log rails on round posts from <paramref name="from"/> to <paramref name="to"/> (ground points), in world coordinates.</summary>
    public static Model LogFence(Vector2 from, Vector2 to, GroundLooks.Look look) => ModelCache.Get($"LogFence{look.Name}{from}{to}", b =>
    {
        var a = new Vector3(from.X, 0, from.Y);
        var c = new Vector3(to.X, 0, to.Y);
        float length = Vector3.Distance(a, c);
        float yaw = MathF.Atan2(c.X - a.X, c.Z - a.Z) * MathX.Rad2Deg;
        b.PushTransform(Pose((a + c) / 2, new(0, yaw, 0)));
        b.Cylinder(0.085f, length, 6, look.FenceRail, true, Pose(new(0, 0.38f, 0), new(90, 0, 0)));
        b.Cylinder(0.085f, length, 6, look.FenceRail, true, Pose(new(0, 0.76f, 0), new(90, 0, 0)));
        int posts = Math.Max(1, (int)MathF.Round(length / 2.4f));
        for (int i = 0; i <= posts; i++)
        {
            float z = -length / 2 + i * length / posts;
            b.Cylinder(0.1f, GroundModels.FenceHeight + 0.12f, 7, look.FencePost, true, At(0, (GroundModels.FenceHeight + 0.12f) / 2, z));
            b.Cylinder(0.1f, 0.02f, 7, look.FencePicket, true, At(0, GroundModels.FenceHeight + 0.13f, z));
        }
        b.PopTransform();
    });
}
