using System.Collections;
using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Routines;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Rendering;

/// <summary>
/// A virtual camera: keeps its object at <see cref="Offset"/> from the followed target and turns it
/// to look at the look-at target, both with damped motion. Put it on the camera's object. The
/// default offset gives the three-quarter top-down view from behind and above.
/// </summary>
public sealed class FollowCamera : Component
{
    /// <summary>Residual left after one damping time: the camera has covered 99% of the way.</summary>
    private const float LogResidual = -4.6051702f;

    public Transform? FollowTarget;
    public Transform? LookAtTarget;

    /// <summary>Where the camera sits relative to the followed target, in world axes.</summary>
    public Vector3 Offset = new(0f, 10f, -7.5f);

    /// <summary>Added to the look-at target's position to get the point looked at.</summary>
    public Vector3 LookOffset = new(0f, 0.8f, 0f);

    /// <summary>Seconds, per world axis, the position takes to catch up with a moved target; 0 sticks to it.</summary>
    public Vector3 Damping = new(0.3f, 0.3f, 0.3f);

    /// <summary>Seconds the aim takes to catch up with a moved look-at target; 0 aims exactly.</summary>
    public float LookDamping = 0.2f;

    private Transform? _home;
    private Vector3 _aim;
    private bool _placed;

    /// <summary>The target the camera returns to after a slide: the last one given to <see cref="SetTarget"/>.</summary>
    public Transform? HomeTarget => _home;

    /// <summary>Follows and looks at <paramref name="target"/> from now on, and remembers it as the home target.</summary>
    public void SetTarget(Transform? target)
    {
        _home = target;
        FollowTarget = target;
        LookAtTarget = target;
    }

    /// <summary>Follows and looks at <paramref name="target"/> without changing the home target.</summary>
    public void FollowAndLookAt(Transform? target)
    {
        FollowTarget = target;
        LookAtTarget = target;
    }

    /// <summary>Jumps to the resting pose for the current targets, with no damping.</summary>
    public void SnapToTarget()
    {
        if (FollowTarget != null) Transform.Position = FollowTarget.Position + Offset;
        if (LookAtTarget != null) _aim = LookAtTarget.Position + LookOffset;
        else _aim = Transform.Position + Transform.Forward;
        Aim();
        _placed = true;
    }

    /// <summary>
    /// Moves over to <paramref name="pointOfInterest"/> with slow damping, stays <paramref name="keepTime"/>
    /// seconds, turns back to the home target, and after 0.3 s restores the usual damping.
    /// </summary>
    public Routine SlideTo(Transform pointOfInterest, float keepTime, float slideDamping = 0.7f, float returnDamping = 0.3f)
        => StartRoutine(Slide(pointOfInterest, keepTime, slideDamping, returnDamping));

    private IEnumerator Slide(Transform pointOfInterest, float keepTime, float slideDamping, float returnDamping)
    {
        Damping = new Vector3(slideDamping);
        FollowAndLookAt(pointOfInterest);
        yield return Wait.Seconds(keepTime);
        FollowAndLookAt(_home);
        yield return Wait.Seconds(0.3f);
        Damping = new Vector3(returnDamping);
    }

    protected internal override void OnStart()
    {
        if (_home == null && FollowTarget != null) _home = FollowTarget;
        if (!_placed) SnapToTarget();
    }

    protected internal override void OnLateUpdate()
    {
        if (!_placed) SnapToTarget();
        float dt = Time.DeltaTime;
        if (dt <= 0) return;
        if (FollowTarget != null)
        {
            var p = Transform.Position;
            var goal = FollowTarget.Position + Offset;
            Transform.Position = new Vector3(
                Damp(p.X, goal.X, Damping.X, dt),
                Damp(p.Y, goal.Y, Damping.Y, dt),
                Damp(p.Z, goal.Z, Damping.Z, dt));
        }
        if (LookAtTarget != null)
        {
            var goal = LookAtTarget.Position + LookOffset;
            float k = LookDamping <= 0 ? 1f : 1f - MathF.Exp(LogResidual * dt / LookDamping);
            _aim = Vector3.Lerp(_aim, goal, k);
        }
        Aim();
    }

    private void Aim()
    {
        var d = _aim - Transform.Position;
        if (d.LengthSquared() > 1e-8f) Transform.Rotation = MathX.LookRotation(d, MathX.Up);
    }

    private static float Damp(float current, float goal, float damping, float dt)
    {
        if (damping <= 0) return goal;
        return current + (goal - current) * (1f - MathF.Exp(LogResidual * dt / damping));
    }
}
