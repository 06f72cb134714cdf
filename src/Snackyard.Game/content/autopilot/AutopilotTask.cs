using System.Numerics;
using Snackyard.Platform.Physics;

namespace Snackyard.Game.Content;

/// <summary>What the autopilot is doing: where it walks, the trigger it must stand in, and when it is done.</summary>
internal sealed class AutopilotTask(string name, Vector3 spot, Collider? area, Func<bool> isDone, float maxSeconds = 15f)
{
    public string Name { get; } = name;
    /// <summary>The point to walk to, on the floor.</summary>
    public Vector3 Spot { get; } = spot with { Y = 0 };
    /// <summary>The trigger the player must be inside for the task to work; null for a plain walk.</summary>
    public Collider? Area { get; } = area;
    public Func<bool> IsDone { get; } = isDone;
    /// <summary>A task not done by then is given up, so that the player never waits for ever.</summary>
    public float MaxSeconds { get; } = maxSeconds;
    public float StartedAt { get; set; }
    /// <summary>For a zone: true once it is paid off.</summary>
    public Func<bool>? Paid { get; init; }

    public override string ToString() => Name;
}
