/*
 * Turns a camera's position, axes, field of view and clip distances into six outward-facing
 * planes, then tests spheres and boxes against them. Both tests reduce to a signed distance per
 * plane, and a shape is rejected once it lies wholly beyond one of them. A shape near a corner can
 * pass while out of view, so true means possibly visible and false means out of view.
 */
using System.Numerics;
using Snackyard.Platform.Maths;

namespace Snackyard.Platform.Rendering;

/// <summary>The space a camera sees, as six planes, for skipping what is out of view.</summary>
public readonly struct ViewFrustum
{
    // Each plane is (outward normal, offset): a point p is outside when Dot(n, p) − offset > 0.
    private readonly Vector4 _left, _right, _top, _bottom, _near, _far;

    private ViewFrustum(Vector4 left, Vector4 right, Vector4 top, Vector4 bottom, Vector4 near, Vector4 far)
    {
        _left = left;
        _right = right;
        _top = top;
        _bottom = bottom;
        _near = near;
        _far = far;
    }

    public static ViewFrustum FromCamera(Camera camera, float aspect)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var t = camera.Transform;
        var p = t.Position;
        var r = t.Right;
        var u = t.Up;
        var f = t.Forward;
        float tanY = MathF.Tan(camera.FieldOfView * 0.5f * MathX.Deg2Rad);
        float tanX = tanY * aspect;
        // The side normals lean back against the view direction by the half-angle's tangent. At 90
        // degrees and aspect 1, a point 10 ahead and 11 to the right gives 11 - 10 = 1 before
        // normalising, so it is outside.
        return new ViewFrustum(
            Plane(Vector3.Normalize(-r - f * tanX), p),
            Plane(Vector3.Normalize(r - f * tanX), p),
            Plane(Vector3.Normalize(u - f * tanY), p),
            Plane(Vector3.Normalize(-u - f * tanY), p),
            Plane(-f, p + f * camera.Near),
            Plane(f, p + f * camera.Far));
    }

    private static Vector4 Plane(Vector3 normal, Vector3 through) => new(normal, Vector3.Dot(normal, through));

    public bool IntersectsSphere(Vector3 center, float radius)
        => Inside(_left, center, radius) && Inside(_right, center, radius) && Inside(_top, center, radius)
           && Inside(_bottom, center, radius) && Inside(_near, center, radius) && Inside(_far, center, radius);

    public bool IntersectsBox(Bounds box)
    {
        var c = box.Center;
        var e = box.Extents;
        return InsideBox(_left, c, e) && InsideBox(_right, c, e) && InsideBox(_top, c, e)
               && InsideBox(_bottom, c, e) && InsideBox(_near, c, e) && InsideBox(_far, c, e);
    }

    private static bool Inside(Vector4 plane, Vector3 c, float radius)
        => plane.X * c.X + plane.Y * c.Y + plane.Z * c.Z - plane.W <= radius;

    private static bool InsideBox(Vector4 plane, Vector3 c, Vector3 e)
    {
        // Half the box's length along the normal, used as a radius: extents (1, 2, 1) with normal
        // (0.6, 0.8, 0) give 0.6 + 1.6 = 2.2.
        float reach = MathF.Abs(plane.X) * e.X + MathF.Abs(plane.Y) * e.Y + MathF.Abs(plane.Z) * e.Z;
        return Inside(plane, c, reach);
    }
}
