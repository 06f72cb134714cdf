/*
 * Decides whether two shapes intersect and how to separate them, holding no state between calls.
 * Penetration picks a routine by the kinds of the pair: round against round, round against box, or
 * box against box. Overlaps takes the same path and drops the normal and depth, which mean
 * something only when the result is true. The capsule raycast also borrows the point-to-segment
 * helper.
 */
using System.Numerics;

namespace Snackyard.Platform.Physics;

/// <summary>
/// Overlap between two world shapes: the direction and distance that move the first shape out of
/// the second. Rounded shapes (spheres, capsules) use the closest points of their core segments;
/// boxes use separating axes.
/// </summary>
internal static class ShapeContact
{
    /// <summary>True when the shapes overlap; <paramref name="normal"/> pushes <paramref name="mover"/> out of <paramref name="other"/> by <paramref name="depth"/>.</summary>
    public static bool Penetration(in WorldShape mover, in WorldShape other, out Vector3 normal, out float depth)
    {
        if (mover.IsBox)
        {
            if (other.IsBox) return BoxBox(mover, other, out normal, out depth);
            // RoundBox wants the round shape first, so its normal moves the other shape. Negating
            // it moves the mover instead, by the same depth.
            bool hit = RoundBox(other, mover, out normal, out depth);
            normal = -normal;
            return hit;
        }
        if (other.IsBox) return RoundBox(mover, other, out normal, out depth);
        return RoundRound(mover, other, out normal, out depth);
    }

    public static bool Overlaps(in WorldShape a, in WorldShape b) => Penetration(a, b, out _, out _);

    private static bool RoundRound(in WorldShape m, in WorldShape o, out Vector3 normal, out float depth)
    {
        ClosestPointsOfSegments(m.A, m.B, o.A, o.B, out var p, out var q);
        var d = p - q;
        float dist = d.Length();
        float reach = m.Radius + o.Radius;
        // Shapes that just touch count as apart. With radii of 0.5 each and cores 0.8 apart, the
        // depth is 0.2.
        if (dist >= reach) { normal = default; depth = 0; return false; }
        // Cores that cross or coincide leave no direction to divide out, so the centres decide it.
        normal = dist > 1e-6f ? d / dist : Fallback(m.Center, o.Center);
        depth = reach - dist;
        return true;
    }

    /// <summary>Pushes the rounded shape out of the box.</summary>
    private static bool RoundBox(in WorldShape round, in WorldShape box, out Vector3 normal, out float depth)
    {
        // In the box's own frame the box is axis-aligned around the origin, so clamping a point to
        // the half extents gives the nearest point of the box.
        var la = box.WorldToBox(round.A);
        var lb = box.WorldToBox(round.B);
        var h = box.HalfExtents;
        float t = ClosestParameterToBox(la, lb, h);
        var s = la + (lb - la) * t;
        var q = Vector3.Clamp(s, -h, h);
        var d = s - q;
        float dist = d.Length();
        float r = round.Radius;
        if (dist > 1e-6f)
        {
            if (dist >= r) { normal = default; depth = 0; return false; }
            var n = d / dist;
            // The direction was found in box coordinates; weighting the box axes by it turns it
            // back to world space.
            normal = box.AxisX * n.X + box.AxisY * n.Y + box.AxisZ * n.Z;
            depth = r - dist;
            return true;
        }
        // The core is inside the box: leave along the face that needs the shortest push.
        depth = float.MaxValue;
        normal = box.AxisX;
        for (int k = 0; k < 3; k++)
        {
            // The whole core must clear the face, so its lowest point counts for a push up the
            // axis and its highest for a push down. With half 1, radius 0.5 and a core at 0.8, up
            // is 0.7 and down is 2.3.
            float lo = MathF.Min(Get(la, k), Get(lb, k));
            float hi = MathF.Max(Get(la, k), Get(lb, k));
            float half = Get(h, k);
            var axis = k == 0 ? box.AxisX : k == 1 ? box.AxisY : box.AxisZ;
            float up = half + r - lo;
            float down = hi + half + r;
            if (up < depth) { depth = up; normal = axis; }
            if (down < depth) { depth = down; normal = -axis; }
        }
        return true;
    }

    private static bool BoxBox(in WorldShape m, in WorldShape o, out Vector3 normal, out float depth)
    {
        // Points from o to m; TestAxis uses its sign to aim the normal at the mover.
        var t = m.Center - o.Center;
        depth = 0;
        normal = Vector3.UnitX;
        float score = float.MaxValue;
        // One axis without overlap proves the boxes apart, so the loops stop there. The order
        // matters on equal scores, where the earlier axis stays.
        Span<Vector3> axes = [m.AxisX, m.AxisY, m.AxisZ, o.AxisX, o.AxisY, o.AxisZ];
        for (int i = 0; i < 6; i++)
            if (!TestAxis(axes[i], 1f, m, o, t, ref normal, ref depth, ref score)) return false;
        for (int i = 0; i < 3; i++)
        {
            for (int j = 3; j < 6; j++)
            {
                var c = Vector3.Cross(axes[i], axes[j]);
                float len = c.Length();
                // Parallel edges give a cross product too short to normalise, and the face axes
                // already cover that case.
                if (len < 1e-5f) continue;
                // Edge axes are slightly penalised so that resting contacts keep face normals.
                if (!TestAxis(c / len, 1.05f, m, o, t, ref normal, ref depth, ref score)) return false;
            }
        }
        return true;
    }

    private static bool TestAxis(Vector3 axis, float bias, in WorldShape m, in WorldShape o, Vector3 t,
        ref Vector3 normal, ref float depth, ref float score)
    {
        float ra = ProjectedRadius(m, axis);
        float rb = ProjectedRadius(o, axis);
        float dist = Vector3.Dot(t, axis);
        float overlap = ra + rb - MathF.Abs(dist);
        if (overlap <= 0) return false;
        // The bias affects only the ranking, while depth keeps the true overlap. An edge overlap
        // of 0.10 scores 0.105 and so loses to a face overlap of 0.104.
        if (overlap * bias < score)
        {
            score = overlap * bias;
            depth = overlap;
            normal = dist >= 0 ? axis : -axis;
        }
        return true;
    }

    /// <summary>
    /// Half the length of the box's shadow on a unit axis. A cube with half extents 0.5 gives 0.707
    /// along the diagonal of a face.
    /// </summary>
    private static float ProjectedRadius(in WorldShape b, Vector3 axis)
        => MathF.Abs(Vector3.Dot(b.AxisX, axis)) * b.HalfExtents.X
         + MathF.Abs(Vector3.Dot(b.AxisY, axis)) * b.HalfExtents.Y
         + MathF.Abs(Vector3.Dot(b.AxisZ, axis)) * b.HalfExtents.Z;

    /// <summary>Parameter along the segment (0..1) of the point nearest to a box centred at the origin.</summary>
    private static float ClosestParameterToBox(Vector3 a, Vector3 b, Vector3 h)
    {
        var ab = b - a;
        if (ab.LengthSquared() < 1e-12f) return 0;
        // The squared distance is convex along the segment: a golden-section search finds its minimum.
        const float g = 0.618034f;
        float lo = 0, hi = 1;
        // The probes start at 0.382 and 0.618. Because g squared equals 1 - g, the probe that
        // survives a pass sits where the next pass needs one, so each pass measures only one new
        // point.
        float c = hi - g * (hi - lo), d = lo + g * (hi - lo);
        float fc = SqrDistanceToBox(a + ab * c, h), fd = SqrDistanceToBox(a + ab * d, h);
        // Each pass keeps 0.618 of the interval, so 24 passes narrow it to about 0.00001 of the
        // segment.
        for (int i = 0; i < 24; i++)
        {
            if (fc < fd)
            {
                hi = d; d = c; fd = fc;
                c = hi - g * (hi - lo);
                fc = SqrDistanceToBox(a + ab * c, h);
            }
            else
            {
                lo = c; c = d; fc = fd;
                d = lo + g * (hi - lo);
                fd = SqrDistanceToBox(a + ab * d, h);
            }
        }
        float mid = (lo + hi) * 0.5f;
        float best = mid, fBest = SqrDistanceToBox(a + ab * mid, h);
        // The search only approaches the ends, so both are measured directly and win when they are
        // nearer.
        float f0 = SqrDistanceToBox(a, h);
        if (f0 < fBest) { best = 0; fBest = f0; }
        if (SqrDistanceToBox(b, h) < fBest) best = 1;
        return best;
    }

    private static float SqrDistanceToBox(Vector3 p, Vector3 h) => Vector3.DistanceSquared(p, Vector3.Clamp(p, -h, h));

    /// <summary>Closest points of segments p1-q1 and p2-q2.</summary>
    public static void ClosestPointsOfSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        const float eps = 1e-10f;
        if (a <= eps && e <= eps) { c1 = p1; c2 = p2; return; }
        if (a <= eps)
        {
            s = 0;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= eps)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Nearest point to the other segment's infinite line, clamped to this segment.
                // Parallel segments have no single answer, so the start is taken and t follows
                // from it.
                s = denom > eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Once t is clamped to an end, the earlier s no longer fits and is solved again
                // for that end point.
                if (t < 0) { t = 0; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1) { t = 1; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    public static Vector3 ClosestPointOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // A segment without length is treated as its start point, which avoids dividing by zero.
        if (len2 < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>
    /// Dropping the height makes this push sideways; centres straight above each other, or equal,
    /// fall back to the X axis.
    /// </summary>
    private static Vector3 Fallback(Vector3 from, Vector3 awayFrom)
    {
        var d = from - awayFrom;
        d.Y = 0;
        float len = d.Length();
        return len > 1e-6f ? d / len : Vector3.UnitX;
    }

    private static float Get(Vector3 v, int k) => k == 0 ? v.X : k == 1 ? v.Y : v.Z;
}
