using System.Numerics;
using Snackyard.Platform.Input;

namespace Snackyard.Game.Content;

/// <summary>
/// Sits in front of the world's input source: the real devices are polled first and pass through,
/// then, while the autopilot drives, its stick is written as a connected gamepad's and its clicks
/// as the mouse's. With <see cref="HandBackOnInput"/> a key press or a click the player made takes
/// over for good.
/// </summary>
public sealed class AutopilotInputSource(IInputSource? inner) : IInputSource
{
    /// <summary>The window's (or a test's) source; null when nothing else reports input.</summary>
    public IInputSource? Inner { get; } = inner;

    /// <summary>Where the autopilot pushes the stick: x right, y up the screen (+Z in the yard), length up to 1.</summary>
    public Vector2 Stick { get; set; }

    public bool HandBackOnInput { get; set; }

    /// <summary>False once the player has taken over.</summary>
    public bool IsDriving { get; private set; } = true;

    /// <summary>Called once, on the frame the player takes over.</summary>
    public Action? HandedBack { get; set; }

    private Vector2 _clickAt;
    private ClickPhase _click;
    private bool _ownPressShowing;

    private enum ClickPhase { None, Press, Release }

    /// <summary>Presses the left button at <paramref name="screenPoint"/> (pixels, y down) next frame and lets go the frame after, as a quick tap does.</summary>
    public void Click(Vector2 screenPoint)
    {
        _clickAt = screenPoint;
        _click = ClickPhase.Press;
    }

    /// <summary>True while a click asked for has not been let go yet.</summary>
    public bool IsClicking => _click != ClickPhase.None;

    public void Poll(InputState state)
    {
        Inner?.Poll(state);
        if (!IsDriving) return;
        // The state still shows the frame before: what the player pressed there takes over now,
        // but not the autopilot's own press.
        bool ownPress = _ownPressShowing;
        _ownPressShowing = false;
        if (HandBackOnInput && !ownPress && PlayerPressedSomething(state))
        {
            IsDriving = false;
            _click = ClickPhase.None;
            // Nothing else may clear the stick the autopilot left held.
            state.SetGamepad(Vector2.Zero, connected: false);
            HandedBack?.Invoke();
            return;
        }
        state.SetGamepad(Stick, connected: true);
        if (_click == ClickPhase.Press)
        {
            state.SetPointer(_clickAt, leftHeld: true);
            _click = ClickPhase.Release;
            _ownPressShowing = true;
        }
        else if (_click == ClickPhase.Release)
        {
            state.SetPointer(_clickAt, leftHeld: false);
            _click = ClickPhase.None;
        }
    }

    private static bool PlayerPressedSomething(InputState state)
        => state.AnyKeyDown
            || state.GetPointerButtonDown(PointerButton.Left)
            || state.GetPointerButtonDown(PointerButton.Right)
            || state.GetPointerButtonDown(PointerButton.Middle);
}
