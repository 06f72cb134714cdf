using System.Numerics;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Production;

/// <summary>
/// Moves the player's body in the joystick's direction at a speed that does not depend on how far
/// the stick is pushed, turns the model towards travel and tells listeners when input starts and stops.
/// </summary>
public class PlayerController : Component
{
    internal Transform? _modelTransform;
    internal float _moveSpeed = 10f;
    internal float _lerpValue = 0.2f;
    internal Vector3 _velocity;
    internal Vector3 _direction;
    public bool IsInputProcessing;
    internal string _isRunningAnimator = "IsRunning";
    public Action? _OnInputStop;
    public Action? _OnInputStart;
    public float finalMoveSpeed;
}
