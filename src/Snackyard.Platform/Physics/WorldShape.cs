using System.Numerics;

namespace Snackyard.Platform.Physics;

internal enum ShapeKind : byte { Sphere, Capsule, Box }

/// <summary>
/// A collider's shape placed in the world. Spheres and capsules are a core segment with a radius
/// (a sphere's segment has both ends at its centre); a box is a centre, three unit axes and half
/// extents. Scale is already applied.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 A, B;
    public float Radius;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 HalfExtents;

    public static WorldShape Sphere(Vector3 center, float radius) => new()
    {
        Kind = ShapeKind.Sphere, Center = center, A = center, B = center, Radius = radius,
    };

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius) => new()
    {
        Kind = ShapeKind.Capsule, Center = (a + b) * 0.5f, A = a, B = b, Radius = radius,
    };

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) => new()
    {
        Kind = ShapeKind.Box,
        Center = center,
        AxisX = Vector3.Transform(Vector3.UnitX, rotation),
        AxisY = Vector3.Transform(Vector3.UnitY, rotation),
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
        HalfExtents = halfExtents,
    };

    public readonly bool IsBox => Kind == ShapeKind.Box;

    public readonly Bounds Bounds
    {
        get
        {
            if (Kind != ShapeKind.Box)
            {
                var r = new Vector3(Radius);
                return new Bounds(Vector3.Min(A, B) - r, Vector3.Max(A, B) + r);
            }
            var e = BoxWorldExtents();
            return new Bounds(Center - e, Center + e);
        }
    }

    /// <summary>Half size of the box's world-aligned bounds.</summary>
    public readonly Vector3 BoxWorldExtents()
        => Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y + Vector3.Abs(AxisZ) * HalfExtents.Z;

    public readonly float LowestY => Kind == ShapeKind.Box
        ? Center.Y - BoxWorldExtents().Y
        : MathF.Min(A.Y, B.Y) - Radius;

    public readonly WorldShape Translated(Vector3 d)
    {
        var s = this;
        s.Center += d;
        s.A += d;
        s.B += d;
        return s;
    }

    /// <summary>A point given in the box's own frame, relative to its centre, in world space.</summary>
    public readonly Vector3 BoxToWorld(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public readonly Vector3 WorldToBox(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }
}
