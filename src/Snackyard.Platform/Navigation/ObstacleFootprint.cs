using System.Numerics;
using Snackyard.Platform.Physics;

namespace Snackyard.Platform.Navigation;

/// <summary>How far a point on the floor is from the ground outline of a collider's shape.</summary>
internal static class ObstacleFootprint
{
    public static float Distance(in WorldShape s, float x, float z)
    {
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                return MathF.Max(0, Length(x - s.Center.X, z - s.Center.Z) - s.Radius);
            case ShapeKind.Capsule:
                return MathF.Max(0, SegmentDistance(x, z, s.A.X, s.A.Z, s.B.X, s.B.Z) - s.Radius);
            default:
                if (MathF.Abs(s.AxisY.Y) > 0.999f)
                {
                    // Standing upright: the outline is the box's own rectangle, turned about Y.
                    float dx = x - s.Center.X, dz = z - s.Center.Z;
                    float u = dx * s.AxisX.X + dz * s.AxisX.Z;
                    float w = dx * s.AxisZ.X + dz * s.AxisZ.Z;
                    return Length(MathF.Max(0, MathF.Abs(u) - s.HalfExtents.X), MathF.Max(0, MathF.Abs(w) - s.HalfExtents.Z));
                }
                // Tipped over: its world-aligned bounds stand in for the outline.
                var e = s.BoxWorldExtents();
                return Length(MathF.Max(0, MathF.Abs(x - s.Center.X) - e.X), MathF.Max(0, MathF.Abs(z - s.Center.Z) - e.Z));
        }
    }

    private static float Length(float a, float b) => MathF.Sqrt(a * a + b * b);

    private static float SegmentDistance(float px, float pz, float ax, float az, float bx, float bz)
    {
        float abx = bx - ax, abz = bz - az;
        float len2 = abx * abx + abz * abz;
        float t = len2 < 1e-12f ? 0 : Math.Clamp(((px - ax) * abx + (pz - az) * abz) / len2, 0f, 1f);
        return Length(px - (ax + abx * t), pz - (az + abz * t));
    }
}
