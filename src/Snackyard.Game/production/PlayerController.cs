using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Game.Progression;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Effects;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Production;

/// <summary>
/// Moves the player's body in the joystick's direction at a speed that does not depend on how far
/// the stick is pushed, turns the model towards travel and tells listeners when input starts and stops.
/// The body needs linear drag to settle: every step adds a velocity change, and the cruising speed
/// is where the drag takes as much away.
/// </summary>
public class PlayerController : Component
{
    internal Animator? _animator;
    internal FloatingJoystick? _joystick;
    internal Transform? _modelTransform;
    internal float _moveSpeed = 10f;
    internal float _lerpValue = 0.2f;
    internal ParticleEffect? _dust;
    internal Vector3 _velocity;
    internal Vector3 _direction;
    internal Rigidbody? _rb;
    public bool IsInputProcessing;
    internal string _isRunningAnimator = "IsRunning";
    public Action? _OnInputStop;
    public Action? _OnInputStart;
    public float finalMoveSpeed;

    private const float InputThresholdSquared = 1e-10f;
    private const float NormaliseThreshold = 1e-5f;

    protected override void OnStart()
    {
        _rb = GetComponent<Rigidbody>();
        LevelEvents.Send(LevelEvents.LevelStart);
    }

    protected override void OnFixedStep()
    {
        var stick = _joystick != null ? _joystick.Direction : Vector2.Zero;
        _direction = new Vector3(stick.X, 0, stick.Y);

        if (_direction.LengthSquared() >= InputThresholdSquared)
        {
            _animator?.SetBool(_isRunningAnimator, true);
            if (!IsInputProcessing)
            {
                _OnInputStart?.Invoke();
                IsInputProcessing = true;
            }
            Move();
        }
        else if (IsInputProcessing)
        {
            _animator?.SetBool(_isRunningAnimator, false);
            IsInputProcessing = false;
            _OnInputStop?.Invoke();
        }
    }

    private void Move()
    {
        var global = Global.Instance;
        finalMoveSpeed = _moveSpeed;
        if (global is { IsSpeedBooster: true })
        {
            finalMoveSpeed = _moveSpeed * global.SpeedBoosterValue;
            if (_dust != null && !_dust.IsPlaying) _dust.Play();
        }
        else if (_dust != null && _dust.IsPlaying)
        {
            _dust.Stop();
        }

        float length = _direction.Length();
        var direction = length < NormaliseThreshold ? Vector3.Zero : _direction / length;
        float lerp = MathX.Clamp01(_lerpValue);
        _velocity += (direction * Time.FixedDeltaTime * finalMoveSpeed - _velocity) * lerp;
        _rb?.AddRelativeForce(_velocity, ForceMode.VelocityChange);

        if (_modelTransform != null && direction != Vector3.Zero)
            _modelTransform.LocalRotation = MathX.Slerp(_modelTransform.LocalRotation, MathX.LookRotation(direction), lerp);
    }
}
