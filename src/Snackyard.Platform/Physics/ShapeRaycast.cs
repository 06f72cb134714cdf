/*
 * Finds where a ray first enters a sphere, capsule or box, and the outward surface normal there.
 * Cast chooses the routine by kind, and each one returns a distance along the ray, or zero
 * distance and normal on a miss. The capsule is built from a cylinder side and two sphere casts,
 * of which the nearest hit wins. Distances rely on the direction having unit length.
 */
using System.Numerics;

namespace Snackyard.Platform.Physics;

/// <summary>Ray against one world shape. A ray that starts inside a shape does not hit it.</summary>
internal static class ShapeRaycast
{
    /// <param name="dir">Unit direction.</param>
    public static bool Cast(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        // Kinds other than box and sphere are cast as capsules.
        return s.Kind switch
        {
            ShapeKind.Box => CastBox(s, origin, dir, maxDistance, out distance, out normal),
            ShapeKind.Sphere => CastSphere(s.Center, s.Radius, origin, dir, maxDistance, out distance, out normal),
            _ => CastCapsule(s.A, s.B, s.Radius, origin, dir, maxDistance, out distance, out normal),
        };
    }

    private static bool CastSphere(Vector3 c, float r, Vector3 o, Vector3 d, float max, out float dist, out Vector3 normal)
    {
        dist = 0; normal = default;
        var m = o - c;
        float cc = Vector3.Dot(m, m) - r * r;
        // Zero or less means the origin is in the ball or on its surface, which counts as a miss.
        if (cc <= 0) return false;
        float b = Vector3.Dot(m, d);
        if (b > 0) return false;
        float disc = b * b - cc;
        if (disc < 0) return false;
        // The smaller root is the entry point. From 5 units away, straight at a ball of radius 1,
        // b is -5 and disc is 1, so t is 4.
        float t = -b - MathF.Sqrt(disc);
        if (t < 0 || t > max) return false;
        dist = t;
        normal = Vector3.Normalize(o + d * t - c);
        return true;
    }

    private static bool CastCapsule(Vector3 a, Vector3 b, float r, Vector3 o, Vector3 d, float max, out float dist, out Vector3 normal)
    {
        dist = 0; normal = default;
        // Checked for the whole capsule first, because the parts below would otherwise report
        // surfaces seen from within.
        if (Vector3.DistanceSquared(o, ShapeContact.ClosestPointOnSegment(o, a, b)) <= r * r) return false;
        float best = float.MaxValue;
        Vector3 bestNormal = default;
        var axis = b - a;
        float len = axis.Length();
        if (len > 1e-6f)
        {
            var u = axis / len;
            // Side of the cylinder: solve in the plane perpendicular to the axis.
            var m = o - a;
            var dp = d - u * Vector3.Dot(d, u);
            var mp = m - u * Vector3.Dot(m, u);
            float qa = Vector3.Dot(dp, dp);
            float qb = Vector3.Dot(mp, dp);
            float qc = Vector3.Dot(mp, mp) - r * r;
            float disc = qb * qb - qa * qc;
            // A ray along the axis has almost no perpendicular part, so it can only enter through
            // the end spheres.
            if (qa > 1e-12f && disc >= 0)
            {
                float t = (-qb - MathF.Sqrt(disc)) / qa;
                if (t >= 0)
                {
                    var p = o + d * t;
                    float along = Vector3.Dot(p - a, u);
                    // The formula describes an endless cylinder; hits beyond either end are left
                    // to the spheres.
                    if (along >= 0 && along <= len)
                    {
                        best = t;
                        bestNormal = Vector3.Normalize(p - (a + u * along));
                    }
                }
            }
        }
        // The spheres are cast without a limit so that the nearest part is found first; max is
        // then applied once, to the winner.
        if (CastSphere(a, r, o, d, float.MaxValue, out float ta, out var na) && ta < best) { best = ta; bestNormal = na; }
        if (CastSphere(b, r, o, d, float.MaxValue, out float tb, out var nb) && tb < best) { best = tb; bestNormal = nb; }
        if (best > max) return false;
        dist = best;
        normal = bestNormal;
        return true;
    }

    private static bool CastBox(in WorldShape s, Vector3 o, Vector3 d, float max, out float dist, out Vector3 normal)
    {
        dist = 0; normal = default;
        var lo = s.WorldToBox(o);
        // A direction is only rotated, not shifted, so distances in the box frame equal those in
        // the world.
        var ld = new Vector3(Vector3.Dot(d, s.AxisX), Vector3.Dot(d, s.AxisY), Vector3.Dot(d, s.AxisZ));
        var h = s.HalfExtents;
        float tEnter = float.MinValue, tExit = float.MaxValue;
        int enterAxis = -1;
        float enterSign = 0;
        for (int k = 0; k < 3; k++)
        {
            float ok = k == 0 ? lo.X : k == 1 ? lo.Y : lo.Z;
            float dk = k == 0 ? ld.X : k == 1 ? ld.Y : ld.Z;
            float hk = k == 0 ? h.X : k == 1 ? h.Y : h.Z;
            if (MathF.Abs(dk) < 1e-9f)
            {
                // A ray parallel to this pair of faces never crosses them, so it must already lie
                // between them.
                if (ok < -hk || ok > hk) return false;
                continue;
            }
            float t1 = (-hk - ok) / dk, t2 = (hk - ok) / dk;
            float sign = -1;
            // Moving up the axis enters by the low face, with the normal down the axis; moving
            // down swaps both. With hk 1, ok -3 and dk 1, entry is at 2 and exit at 4.
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1; }
            if (t1 > tEnter) { tEnter = t1; enterAxis = k; enterSign = sign; }
            if (t2 < tExit) tExit = t2;
            // The ray is in the box only while it is between all three pairs of faces, so an entry
            // after an exit is a miss.
            if (tEnter > tExit) return false;
        }
        // A negative entry means that the ray starts inside or that the box lies behind it.
        if (enterAxis < 0 || tEnter < 0 || tEnter > max) return false;
        dist = tEnter;
        var axis = enterAxis == 0 ? s.AxisX : enterAxis == 1 ? s.AxisY : s.AxisZ;
        normal = axis * enterSign;
        return true;
    }
}
