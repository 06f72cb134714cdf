using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

/// <summary>
/// Makes a carried stack lean back when its carrier speeds up and swing forward when it stops, on
/// a damped spring, so that the staff's food sways as they run. Only the container turns: the
/// products sit on it, so the whole column leans from the hands. Pure looks; nothing reads it.
/// </summary>
public sealed class StackSway : Component
{
    /// <summary>Degrees of lean per metre per second squared of acceleration.</summary>
    public float LeanPerAcceleration = 1.6f;
    public float MaxLean = 14f;
    public float Stiffness = 60f;
    public float Damping = 7f;

    private Vector3 _lastPosition;
    private Vector3 _lastVelocity;
    private Vector2 _lean;
    private Vector2 _leanSpeed;
    private bool _started;

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var carrier = Transform.Parent ?? Transform;
        var position = carrier.Position;
        if (!_started)
        {
            _started = true;
            _lastPosition = position;
            return;
        }
        var velocity = (position - _lastPosition) / dt;
        var acceleration = (velocity - _lastVelocity) / dt;
        _lastPosition = position;
        _lastVelocity = velocity;

        // In the carrier's own frame: speeding up forward tips the top backwards.
        var local = Vector3.Transform(acceleration, Quaternion.Inverse(carrier.Rotation));
        var target = new Vector2(-local.Z, local.X) * LeanPerAcceleration;
        if (target.Length() > MaxLean) target = Vector2.Normalize(target) * MaxLean;

        var force = (target - _lean) * Stiffness - _leanSpeed * Damping;
        _leanSpeed += force * dt;
        _lean += _leanSpeed * dt;
        if (_lean.Length() > MaxLean) _lean = Vector2.Normalize(_lean) * MaxLean;
        Transform.LocalRotation = MathX.Euler(_lean.X, 0, -_lean.Y);
    }
}
