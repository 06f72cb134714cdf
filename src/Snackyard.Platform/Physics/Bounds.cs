/*
 * Gives the physics code a cheap box test to rule out pairs before the exact shape tests; each
 * operation returns a new box, and none reorders Min and Max.
 */
using System.Numerics;

namespace Snackyard.Platform.Physics;

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    /// <summary>
    /// Extents are half sizes and must not be negative, or Min would exceed Max.
    /// </summary>
    public static Bounds FromCenterExtents(Vector3 center, Vector3 extents) => new(center - extents, center + extents);

    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
    public Vector3 Extents => (Max - Min) * 0.5f;

    public bool Contains(Vector3 p)
        => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    /// <summary>
    /// Boxes that only touch count as intersecting, since the comparisons include equality.
    /// </summary>
    public bool Intersects(Bounds other)
        => Min.X <= other.Max.X && Max.X >= other.Min.X
        && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y
        && Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public Bounds Encapsulate(Bounds other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>
    /// Grows every side, so Expand(0.1f) adds 0.2 to each dimension.
    /// </summary>
    public Bounds Expand(float amount) => new(Min - new Vector3(amount), Max + new Vector3(amount));

    public Bounds Translate(Vector3 delta) => new(Min + delta, Max + delta);

    /// <summary>Squared distance from a point to the box (0 inside).</summary>
    public float SqrDistance(Vector3 p) => Vector3.DistanceSquared(p, Vector3.Clamp(p, Min, Max));
}
