using System.Numerics;

namespace Snackyard.Platform.Navigation;

/// <summary>
/// Keeps walking agents clear of each other. Before moving, an agent that finds another in its
/// way steers round it, always keeping to its right when they meet head on, so two agents in a
/// corridor pass instead of pushing; after moving, overlaps are pushed apart. Standing agents are
/// not pushed: walkers go round them.
/// </summary>
internal static class AgentSteering
{
    private const float LookAheadSeconds = 0.6f;
    private const float Personal = 0.15f;

    public static void Steer(List<NavAgent> agents, AgentGrid grid, List<int> near)
    {
        grid.Build(agents);
        float widest = 0;
        foreach (var agent in agents) widest = MathF.Max(widest, agent.Radius);
        for (int i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            if (!a.StepMoving) continue;
            var desired = a.StepDesired;
            float speed = desired.Length();
            if (speed < 1e-4f) continue;
            var fwd = desired / speed;
            var right = new Vector3(fwd.Z, 0, -fwd.X);
            var steer = Vector3.Zero;
            // Nobody further than the widest reach, the look ahead and the personal space matters.
            grid.Near(a.StepPosition, a.Radius + widest + speed * LookAheadSeconds + Personal, near);
            foreach (int j in near)
            {
                if (i == j) continue;
                var b = agents[j];
                var rel = b.StepPosition - a.StepPosition;
                rel.Y = 0;
                float dist = rel.Length();
                float reach = a.Radius + b.Radius;
                if (dist < 1e-5f)
                {
                    steer += right * speed;
                    continue;
                }
                float look = reach + speed * LookAheadSeconds;
                if (dist > look + Personal) continue;
                float ahead = Vector3.Dot(rel, fwd);
                float lateral = Vector3.Dot(rel, right);
                if (ahead > 0 && ahead < look && MathF.Abs(lateral) < reach + 0.05f)
                {
                    // Only what blocks the way counts: one standing, coming closer, or walking slower.
                    float closing = Vector3.Dot(desired - b.CurrentVelocity, rel / dist);
                    if (closing > 0.05f)
                    {
                        float side = lateral > 0.02f * reach ? -1f : 1f;
                        steer += right * (side * (1f - ahead / look) * speed * 1.2f);
                    }
                }
                if (dist < reach + Personal)
                    steer -= rel / dist * ((reach + Personal - dist) / (reach + Personal) * speed);
            }
            var result = desired + steer;
            float len = result.Length();
            if (len > a.Speed && len > 1e-6f) result *= a.Speed / len;
            a.StepDesired = result;
        }
    }

    /// <summary>Pushes overlapping agents apart after they moved; <paramref name="clamp"/> keeps each push on walkable floor.</summary>
    public static void Separate(List<NavAgent> agents, Func<Vector3, Vector3, Vector3> clamp, AgentGrid grid, List<int> near)
    {
        grid.Build(agents);
        float widest = 0;
        foreach (var agent in agents) widest = MathF.Max(widest, agent.Radius);
        for (int i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            // Overlaps reach two radii; the pushes of this pass may carry an agent about as far again.
            grid.Near(a.StepPosition, 2 * (a.Radius + widest), near);
            foreach (int j in near)
            {
                if (j <= i) continue;
                var b = agents[j];
                if (!a.StepMoving && !b.StepMoving) continue;
                var rel = b.StepPosition - a.StepPosition;
                rel.Y = 0;
                float dist = rel.Length();
                float overlap = a.Radius + b.Radius - dist;
                if (overlap <= 0) continue;
                var n = dist > 1e-5f ? rel / dist : Vector3.UnitX;
                float shareA = a.StepMoving ? (b.StepMoving ? 0.5f : 1f) : 0f;
                float shareB = 1f - shareA;
                if (!b.StepMoving) shareB = 0;
                if (shareA > 0) a.StepPosition = clamp(a.StepPosition, a.StepPosition - n * (overlap * shareA));
                if (shareB > 0) b.StepPosition = clamp(b.StepPosition, b.StepPosition + n * (overlap * shareB));
            }
        }
    }
}
