using System.Numerics;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Navigation;

/// <summary>
/// Walks its object over the baked grid to a destination: it finds a path at once, speeds up to
/// <see cref="Speed"/>, turns to face where it goes, keeps clear of other agents and brakes to a
/// stop at the end. It moves the transform in the fixed step. A disabled agent neither moves nor
/// blocks others, and forgets its path. The agent's object counts as a body for trigger volumes
/// (through the colliders on it and its children), whether the agent is switched on or not.
/// </summary>
public sealed class NavAgent : Component
{
    public float Speed = 3.5f;
    /// <summary>Largest change of velocity per second, speeding up and braking alike.</summary>
    public float Acceleration = 8f;
    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed = 120f;
    /// <summary>The walk ends this far from the destination.</summary>
    public float StoppingDistance;
    /// <summary>How much room the agent takes among other agents.</summary>
    public float Radius = 0.5f;
    /// <summary>Slow down on the approach so that the agent stops at the end instead of overshooting.</summary>
    public bool AutoBraking = true;
    /// <summary>Turn the transform to face the direction of travel.</summary>
    public bool UpdateRotation = true;
    /// <summary>Holds the agent (braking to a stop) while keeping its path.</summary>
    public bool IsStopped;

    internal int RegistryIndex = -1;
    internal List<Vector3> PathCorners = [];
    internal int CornerIndex;
    internal Vector3 RequestedTarget;
    internal bool Pending;
    internal bool Partial;
    internal float Remaining;
    internal Vector3 CurrentVelocity;
    internal int PathGridVersion;
    /// <summary>An obstacle took part of the last step's move.</summary>
    internal bool Blocked;

    // Scratch of the current step.
    internal Vector3 StepPosition;
    internal Vector3 StepDesired;
    internal bool StepMoving;

    /// <summary>Where the agent is going: the requested point, moved onto the walkable floor once a path is found.</summary>
    public Vector3 Destination { get; internal set; }

    /// <summary>True while a requested path waits to be found (the agent is switched off or the grid is not baked yet).</summary>
    public bool PathPending => Pending;

    /// <summary>True while the agent has a path it has not finished.</summary>
    public bool HasPath => CornerIndex < PathCorners.Count;

    /// <summary>The destination cannot be reached; the path ends at the nearest reachable point.</summary>
    public bool IsPathPartial => Partial;

    /// <summary>Distance left along the path; after a walk, the distance still between the agent and its destination; infinite while the path is pending.</summary>
    public float RemainingDistance => Pending ? float.PositiveInfinity : Remaining;

    /// <summary>Current velocity, exactly zero at rest.</summary>
    public Vector3 Velocity => CurrentVelocity;

    /// <summary>The corners still ahead, the last one the end of the path (a fresh list each call: for drawing and tests).</summary>
    public IReadOnlyList<Vector3> Corners => PathCorners.GetRange(CornerIndex, PathCorners.Count - CornerIndex);

    /// <summary>Asks for a path to <paramref name="target"/>; a target inside an obstacle moves to the nearest walkable point. False when no walkable point is near the target or the agent.</summary>
    public bool SetDestination(Vector3 target) => World.Navigation.RequestPath(this, target);

    public void ResetPath()
    {
        ClearPath();
        Pending = false;
        Remaining = 0;
    }

    /// <summary>Puts the agent at the walkable point nearest to <paramref name="position"/> at once, without a path.</summary>
    public bool Warp(Vector3 position) => World.Navigation.Warp(this, position);

    internal void ClearPath()
    {
        PathCorners.Clear();
        CornerIndex = 0;
        Partial = false;
    }

    internal override void EngineEnabled()
    {
        World.Navigation.AddAgent(this);
        World.Physics.AddBody(SceneObject, null, this);
    }

    internal override void EngineDisabled()
    {
        World.Navigation.RemoveAgent(this);
        ClearPath();
        CurrentVelocity = Vector3.Zero;
        Remaining = 0;
        // Switched off by code (a customer sitting down), the object is still a body for the
        // trigger volumes it stands in; only leaving the live world ends that.
        if (!Enabled && SceneObject.IsLive) return;
        World.Physics.RemoveBody(SceneObject, null, this);
    }

    internal override void EngineDestroyed()
    {
        World.Navigation.RemoveAgent(this);
        World.Physics.RemoveBody(SceneObject, null, this);
    }

    internal override void EngineCopied()
    {
        RegistryIndex = -1;
        PathCorners = [];
        CornerIndex = 0;
        Pending = false;
        Partial = false;
        Remaining = 0;
        CurrentVelocity = Vector3.Zero;
    }
}
