using Snackyard.Game.Core;
using Snackyard.Platform.Effects;
using Snackyard.Platform.Navigation;

namespace Snackyard.Game.Staff;

/// <summary>How staff walk: when a walk has got where it was going, and how fast it goes under the speed booster.</summary>
public static class StaffWalk
{
    /// <summary>No path is being worked out, what remains is within the stopping distance, and it has no path left or stands still.</summary>
    public static bool HasArrived(NavAgent agent)
        => !agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance && (!agent.HasPath || agent.Velocity == System.Numerics.Vector3.Zero);

    /// <summary>
    /// Follows the speed booster: boosted speed and the dust trail while it runs, the hired speed
    /// without it. Staff call it when a walk starts, so a walk under way keeps the pace it began with.
    /// </summary>
    public static void ApplySpeedBooster(NavAgent? agent, ParticleEffect? dust, float initialSpeed)
    {
        if (agent == null || dust == null) return;
        bool boosted = Global.Instance is { IsSpeedBooster: true };
        if (boosted && !dust.IsPlaying)
        {
            agent.Speed = initialSpeed * Global.Instance!.SpeedBoosterValue;
            dust.Play();
        }
        else if (!boosted && dust.IsPlaying)
        {
            agent.Speed = initialSpeed;
            dust.Stop();
        }
    }
}
