using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Physics;

/// <summary>
/// Holds this object's <see cref="Rigidbody"/> at a point of <see cref="ConnectedBody"/> (or of the
/// world) with a damped spring, and tilts it along the line from the connected body to where the
/// spring lets it lag: a column of light bodies, each joined to the one beneath and the bottom one
/// to a character, sways behind the character as it starts and stops and settles back upright.
/// </summary>
/// <remarks>
/// The spring acts on this body only (the connected body does not feel it), and bodies are stepped
/// from the bottom of a column up, so each link follows the one below a step later. The resting
/// point is taken in the connected body's upright frame, without its lean: lag then adds up along
/// a column instead of growing from link to link, and a tall column bends without whipping. The
/// spring is integrated implicitly, which keeps stiff settings stable at the fixed step. The joint
/// sets the body's rotation itself; the body's rotation freezes do not apply.
/// </remarks>
public sealed class SpringJoint : Component
{
    public Rigidbody? ConnectedBody;
    /// <summary>The joined point in this body's own frame.</summary>
    public Vector3 Anchor;
    /// <summary>Where <see cref="Anchor"/> rests, in the connected body's upright frame (in the world without one).</summary>
    public Vector3 ConnectedAnchor;
    /// <summary>Takes <see cref="ConnectedAnchor"/> and the resting rotation from the pose at the first step.</summary>
    public bool AutoConfigureConnectedAnchor = true;
    /// <summary>Spring stiffness, force per unit of stretch.</summary>
    public float Spring = 10f;
    /// <summary>Damping force per unit of speed relative to the resting point.</summary>
    public float Damper = 0.8f;
    /// <summary>Farthest the anchor may get from its resting point.</summary>
    public float MaxDistance = float.PositiveInfinity;
    /// <summary>Largest tilt in degrees.</summary>
    public float MaxLeanAngle = 30f;
    /// <summary>A lag beyond this (the connected body was moved by code) puts the body straight back at rest.</summary>
    public float SnapDistance = 3f;

    internal int RegistryIndex = -1;
    internal int Depth;
    private bool _configured;
    private Quaternion _restRotation = Quaternion.Identity;
    private Vector3 _previousTarget;

    /// <summary>The body's rotation without its lean, which the bodies joined above it rest in.</summary>
    internal Quaternion UprightFrame { get; private set; } = Quaternion.Identity;

    /// <summary>The body's lean in degrees after the last step.</summary>
    public float CurrentLeanAngle { get; private set; }

    internal Rigidbody? Body => GetComponent<Rigidbody>();

    private Transform? ConnectedTransform
        => ConnectedBody != null && !ConnectedBody.IsDestroyed && ConnectedBody.SceneObject.IsLive ? ConnectedBody.Transform : null;

    private static Quaternion FrameOf(Transform connected)
    {
        var joint = connected.SceneObject.GetComponent<SpringJoint>();
        return joint is { _configured: true } && joint.IsActiveAndEnabled ? joint.UprightFrame : connected.Rotation;
    }

    internal void Step(PhysicsWorld physics, PhysicsBody body, Rigidbody rb, float dt)
    {
        var connected = ConnectedTransform;
        var frame = connected != null ? FrameOf(connected) : Quaternion.Identity;
        var anchorOffset = Vector3.Transform(Anchor * rb.Transform.LossyScale, rb.SimRotation);
        if (!_configured)
        {
            var anchorWorld = rb.SimPosition + anchorOffset;
            if (AutoConfigureConnectedAnchor)
            {
                ConnectedAnchor = connected != null
                    ? Vector3.Transform(anchorWorld - connected.Position, Quaternion.Inverse(frame)) / NonZero(connected.LossyScale)
                    : anchorWorld;
            }
            _restRotation = Quaternion.Inverse(frame) * rb.SimRotation;
            _previousTarget = Target(connected, frame);
            _configured = true;
        }

        var target = Target(connected, frame);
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

        // Lean: the line from the connected body to the anchor turns as the anchor lags.
        var lean = Quaternion.Identity;
        CurrentLeanAngle = 0;
        if (connected != null)
        {
            var rest = target - connected.Position;
            var now = next + anchorOffset - connected.Position;
            lean = FromTo(rest, now, MaxLeanAngle, out float angle);
            CurrentLeanAngle = angle;
        }
        UprightFrame = Quaternion.Normalize(frame * _restRotation);

        rb.SimPosition = next;
        rb.SimRotation = Quaternion.Normalize(lean * UprightFrame);
        rb.Velocity = v;
        rb.ClearPending();
        rb.WritePose();
    }

    private Vector3 Target(Transform? connected, Quaternion frame)
        => connected != null ? connected.Position + Vector3.Transform(ConnectedAnchor * connected.LossyScale, frame) : ConnectedAnchor;

    private static Vector3 NonZero(Vector3 s) => new(
        MathF.Abs(s.X) < 1e-6f ? 1 : s.X, MathF.Abs(s.Y) < 1e-6f ? 1 : s.Y, MathF.Abs(s.Z) < 1e-6f ? 1 : s.Z);

    private static Quaternion FromTo(Vector3 from, Vector3 to, float maxDegrees, out float degrees)
    {
        degrees = 0;
        float lf = from.Length(), lt = to.Length();
        if (lf < 1e-6f || lt < 1e-6f) return Quaternion.Identity;
        from /= lf;
        to /= lt;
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
