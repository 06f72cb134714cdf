using System.Numerics;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Physics;

/// <summary>
/// A moving body. Each fixed step the world applies the forces added since the last step, gravity
/// when asked, and drag, then moves the body, sliding its colliders (its own and its children's)
/// along static colliders and keeping them above the ground plane. A kinematic body is moved by
/// code and only reports triggers. A body keeps its place in the world when its parent moves:
/// only code that sets its transform moves it directly.
/// </summary>
public sealed class Rigidbody : Component
{
    public float Mass = 1f;
    /// <summary>Velocity is scaled by 1 / (1 + drag × step) each step.</summary>
    public float LinearDrag;
    public float AngularDrag = 0.05f;
    public bool IsKinematic;
    /// <summary>Off by default: the game's bodies walk on the ground plane and need no falling.</summary>
    public bool UseGravity;
    public RigidbodyConstraints Constraints;
    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity;
    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity;

    internal Vector3 PendingVelocityChange;
    internal Vector3 PendingAcceleration;

    // The simulated pose, and the local pose last written to the transform: a different local
    // pose means code moved the object and the simulation takes it over.
    internal bool HasSimState;
    internal Vector3 SimPosition;
    internal Quaternion SimRotation = Quaternion.Identity;
    internal Vector3 WrittenLocalPosition;
    internal Quaternion WrittenLocalRotation;
    internal int JointStamp;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        float inverseMass = Mass > 1e-6f ? 1f / Mass : 0f;
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force * inverseMass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: PendingVelocityChange += force * inverseMass; break;
            case ForceMode.VelocityChange: PendingVelocityChange += force; break;
        }
    }

    /// <summary>Like <see cref="AddForce"/> with the vector given in the body's own frame.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force)
        => AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    internal bool IsSimulated => !IsKinematic && IsActiveAndEnabled;

    internal void ReadPose()
    {
        var t = Transform;
        if (HasSimState && t.LocalPosition == WrittenLocalPosition && t.LocalRotation == WrittenLocalRotation) return;
        SimPosition = t.Position;
        SimRotation = t.Rotation;
        HasSimState = true;
    }

    internal void WritePose()
    {
        var t = Transform;
        t.Position = SimPosition;
        t.Rotation = SimRotation;
        WrittenLocalPosition = t.LocalPosition;
        WrittenLocalRotation = t.LocalRotation;
    }

    internal void ClearPending()
    {
        PendingVelocityChange = default;
        PendingAcceleration = default;
    }

    internal void ApplyPositionConstraints(ref Vector3 v)
    {
        if ((Constraints & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0;
        if ((Constraints & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0;
        if ((Constraints & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0;
    }

    internal void ApplyRotationConstraints(ref Vector3 w)
    {
        if ((Constraints & RigidbodyConstraints.FreezeRotationX) != 0) w.X = 0;
        if ((Constraints & RigidbodyConstraints.FreezeRotationY) != 0) w.Y = 0;
        if ((Constraints & RigidbodyConstraints.FreezeRotationZ) != 0) w.Z = 0;
    }

    internal override void EngineEnabled() => World.Physics.AddBody(SceneObject, this, null);

    // A body switched off by code stays a body (its colliders still belong to it); only leaving the
    // live world ends that.
    internal override void EngineDisabled()
    {
        if (!Enabled && SceneObject.IsLive) return;
        World.Physics.RemoveBody(SceneObject, this, null);
    }

    internal override void EngineDestroyed() => World.Physics.RemoveBody(SceneObject, this, null);

    internal override void EngineCopied()
    {
        HasSimState = false;
        ClearPending();
    }
}
