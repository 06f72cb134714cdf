using System.Numerics;

namespace Snackyard.Platform.Physics;

/// <summary>
/// Moves a body's solid colliders through the static ones. The move is cut into short sub-steps
/// so that nothing at walking speed passes through a wall; after each sub-step every overlap is
/// pushed out along its contact normal and the velocity into the surface is removed, which makes
/// the body slide along walls, machines and counters.
/// </summary>
internal sealed class BodyMover
{
    /// <summary>Longest travel of one sub-step; well under any body's or wall's half thickness.</summary>
    public const float MaxSubstepTravel = 0.05f;
    private const int MaxSubsteps = 32;
    private const int Iterations = 4;
    private const float Slop = 1e-4f;

    private readonly List<Collider> _candidates = [];

    /// <summary>
    /// Moves the body from <paramref name="start"/> (where its collider shapes now are) by
    /// <paramref name="velocity"/> over <paramref name="dt"/>. <paramref name="axisMask"/> holds 0 for
    /// frozen axes. Returns the new position; the velocity loses what walls took.
    /// </summary>
    public Vector3 Move(PhysicsBody body, Vector3 start, ref Vector3 velocity, float dt, Vector3 axisMask, List<Collider> statics, float groundY)
    {
        var solids = body.Solids;
        velocity *= axisMask;
        var travel = velocity * dt;
        _candidates.Clear();
        if (solids.Count > 0)
        {
            body.RefreshBounds();
            var swept = body.Bounds.Encapsulate(body.Bounds.Translate(travel)).Expand(0.1f);
            foreach (var s in statics)
                if (s.ShapeBounds.Intersects(swept)) _candidates.Add(s);
        }

        int steps = Math.Clamp((int)MathF.Ceiling(travel.Length() / MaxSubstepTravel), 1, MaxSubsteps);
        float h = dt / steps;
        var offset = Vector3.Zero;
        for (int step = 0; step < steps; step++)
        {
            offset += velocity * h;
            for (int it = 0; it < Iterations; it++)
            {
                bool pushed = false;
                foreach (var solid in solids)
                {
                    foreach (var other in _candidates)
                    {
                        if (!solid.ShapeBounds.Translate(offset).Intersects(other.ShapeBounds)) continue;
                        if (!ShapeContact.Penetration(solid.Shape.Translated(offset), other.Shape, out var n, out float depth)) continue;
                        n *= axisMask;
                        float len = n.Length();
                        // A contact the body cannot leave along its free axes (a floor under a body
                        // held at its height) is not a wall.
                        if (len < 0.3f) continue;
                        n /= len;
                        offset += n * (depth / len + Slop);
                        float into = Vector3.Dot(velocity, n);
                        if (into < 0) velocity -= n * into;
                        pushed = true;
                    }
                }
                if (axisMask.Y != 0) KeepAboveGround(solids, start, ref offset, ref velocity, groundY);
                if (!pushed) break;
            }
        }
        return start + offset;
    }

    private static void KeepAboveGround(List<Collider> solids, Vector3 start, ref Vector3 offset, ref Vector3 velocity, float groundY)
    {
        float lowest;
        if (solids.Count == 0) lowest = start.Y;
        else
        {
            lowest = float.MaxValue;
            foreach (var s in solids) lowest = MathF.Min(lowest, s.Shape.LowestY);
        }
        lowest += offset.Y;
        if (lowest >= groundY) return;
        offset.Y += groundY - lowest;
        if (velocity.Y < 0) velocity.Y = 0;
    }
}
