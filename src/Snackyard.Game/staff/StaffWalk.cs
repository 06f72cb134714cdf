using Snackyard.Platform.Navigation;

namespace Snackyard.Game.Staff;

/// <summary>When a walking staff member has got where it was going.</summary>
public static class StaffWalk
{
    /// <summary>No path is being worked out, what remains is within the stopping distance, and it has no path left or stands still.</summary>
    public static bool HasArrived(NavAgent agent)
        => !agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance && (!agent.HasPath || agent.Velocity == System.Numerics.Vector3.Zero);
}
