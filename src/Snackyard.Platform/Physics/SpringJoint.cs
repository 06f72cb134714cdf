using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Physics;

/// <summary>
/// Holds this object's <see cref="Rigidbody"/> at a point of <see cref="ConnectedBody"/> (or of the
/// world) with a damped spring, and tilts it towards where the spring lets it lag: a column of
/// light bodies, each joined to the one beneath and the bottom one to a character, sways behind
/// the character as it starts and stops and settles back upright.
/// </summary>
/// <remarks>
/// The spring acts on this body only (the connected body does not feel it), and bodies are stepped
/// from the bottom of a column up, so each link follows the one below a step at a time; the spring
/// is integrated implicitly, which keeps stiff settings stable at the fixed step. The joint sets
/// the body's rotation itself; the body's rotation freezes do not apply.
/// </remarks>
public sealed class SpringJoint : Component
{
    public Rigidbody? ConnectedBody;
    /// <summary>The joined point in this body's own frame.</summary>
    public Vector3 Anchor;
    /// <summary>Where <see cref="Anchor"/> rests, in the connected body's frame (in the world without one).</summary>
    public Vector3 ConnectedAnchor;
    /// <summary>Takes <see cref="ConnectedAnchor"/> and the resting rotation from the pose at the first step.</summary>
    public bool AutoConfigureConnectedAnchor = true;
    /// <summary>Spring stiffness, force per unit of stretch.</summary>
    public float Spring = 10f;
    /// <summary>Damping force per unit of speed relative to the connected point.</summary>
    public float Damper = 0.5f;
    /// <summary>Farthest the anchor may get from its resting point.</summary>
    public float MaxDistance = float.PositiveInfinity;
    /// <summary>Largest tilt, in degrees, against the connected body's up axis.</summary>
    public float MaxLeanAngle = 30f;
    /// <summary>The body tilts about a point this far below its resting point: shorter tilts more for the same lag.</summary>
    public float LeanLength = 0.5f;
    /// <summary>A lag beyond this (the connected body was moved by code) puts the body straight back at rest.</summary>
    public float SnapDistance = 3f;

    internal int RegistryIndex = -1;
    internal int Depth;
    private bool _configured;
    private Quaternion _restRotation = Quaternion.Identity;
    private Vector3 _previousTarget;

    /// <summary>The body's lean from upright in degrees after the last step.</summary>
    public float CurrentLeanAngle { get; private set; }

    internal Rigidbody? Body => GetComponent<Rigidbody>();

    internal Transform? ConnectedTransform
        => ConnectedBody != null && !ConnectedBody.IsDestroyed && ConnectedBody.SceneObject.IsLive ? ConnectedBody.Transform : null;

    internal void Step(PhysicsWorld physics, PhysicsBody body, Rigidbody rb, float dt)
    {
        var connected = ConnectedTransform;
        var connectedRotation = connected?.Rotation ?? Quaternion.Identity;
        var anchorOffset = Vector3.Transform(Anchor * rb.Transform.LossyScale, rb.SimRotation);
        if (!_configured)
        {
            var anchorWorld = rb.SimPosition + anchorOffset;
            if (AutoConfigureConnectedAnchor)
                ConnectedAnchor = connected != null ? connected.InverseTransformPoint(anchorWorld) : anchorWorld;
            _restRotation = Quaternion.Inverse(connectedRotation) * rb.SimRotation;
            _previousTarget = Target(connected);
            _configured = true;
        }

        var target = Target(connected);
        var targetVelocity = (target - _previousTarget) / dt;
        _previousTarget = target;
        var x = rb.SimPosition;
        var v = rb.Velocity + rb.PendingVelocityChange;
        if (Vector3.Distance(x + anchorOffset, target) > SnapDistance)
        {
            x = target - anchorOffset;
            v = targetVelocity;
        }

        // Backward Euler for a damped spring towards the moving target.
        float m = MathF.Max(rb.Mass, 1e-4f);
        float k = MathF.Max(Spring, 0), c = MathF.Max(Damper, 0);
        var external = rb.PendingAcceleration + (rb.UseGravity ? physics.Gravity : Vector3.Zero);
        var numerator = v + external * dt + dt / m * (k * (target - x - anchorOffset) + c * targetVelocity);
        v = numerator / (1 + dt * c / m + dt * dt * k / m);
        v *= 1f / (1f + MathF.Max(rb.LinearDrag, 0) * dt);
        rb.ApplyPositionConstraints(ref v);

        var next = physics.MoveBody(body, x, ref v, dt, rb);
        var stretch = next + anchorOffset - target;
        float len = stretch.Length();
        if (len > MaxDistance && len > 1e-6f)
        {
            var dir = stretch / len;
            next = target + dir * MaxDistance - anchorOffset;
            float outward = Vector3.Dot(v - targetVelocity, dir);
            if (outward > 0) v -= dir * outward;
        }

        // Lean: turn the connected body's up axis towards the line from the pivot to the anchor.
        var up = Vector3.Transform(Vector3.UnitY, connectedRotation);
        var pivot = target - up * MathF.Max(LeanLength, 1e-3f);
        var lean = FromTo(up, next + anchorOffset - pivot, MaxLeanAngle, out float angle);
        CurrentLeanAngle = angle;

        rb.SimPosition = next;
        rb.SimRotation = Quaternion.Normalize(lean * connectedRotation * _restRotation);
        rb.Velocity = v;
        rb.ClearPending();
        rb.WritePose();
    }

    private Vector3 Target(Transform? connected) => connected != null ? connected.TransformPoint(ConnectedAnchor) : ConnectedAnchor;

    private static Quaternion FromTo(Vector3 from, Vector3 to, float maxDegrees, out float degrees)
    {
        degrees = 0;
        float len = to.Length();
        if (len < 1e-6f) return Quaternion.Identity;
        to /= len;
        var axis = Vector3.Cross(from, to);
        float s = axis.Length();
        if (s < 1e-7f) return Quaternion.Identity;
        float angle = MathF.Atan2(s, Vector3.Dot(from, to));
        angle = MathF.Min(angle, MathF.Max(maxDegrees, 0) * MathX.Deg2Rad);
        degrees = angle * MathX.Rad2Deg;
        return Quaternion.CreateFromAxisAngle(axis / s, angle);
    }

    internal override void EngineEnabled() => World.Physics.AddJoint(this);
    internal override void EngineDisabled() => World.Physics.RemoveJoint(this);
    internal override void EngineDestroyed() => World.Physics.RemoveJoint(this);

    internal override void EngineCopied()
    {
        RegistryIndex = -1;
        _configured = false;
    }
}
