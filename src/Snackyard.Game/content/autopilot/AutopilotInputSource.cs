using System.Numerics;
using Snackyard.Platform.Input;

namespace Snackyard.Game.Content;

/// <summary>
/// Sits in front of the world's input source: the real devices are polled first and pass through,
/// then, while the autopilot drives, its stick is written as a connected gamepad's. With
/// <see cref="HandBackOnInput"/> a key press or a click the player made takes over for good.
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

    private Vector2? _tap;
    private bool _tappedLastFrame;

    /// <summary>A quick tap (press and release within the next frame) at a screen point, as a click on a button.</summary>
    public void Tap(Vector2 screenPoint) => _tap = screenPoint;

    public void Poll(InputState state)
    {
        Inner?.Poll(state);
        if (!IsDriving) return;
        // The state still shows the frame before: what the player pressed there takes over now.
        // The autopilot's own tap of that frame is not the player's.
        bool tapped = _tappedLastFrame;
        _tappedLastFrame = false;
        if (HandBackOnInput && PlayerPressedSomething(state, tapped))
        {
            IsDriving = false;
            // Nothing else may clear the stick the autopilot left held.
            state.SetGamepad(Vector2.Zero, connected: false);
            HandedBack?.Invoke();
            return;
        }
        state.SetGamepad(Stick, connected: true);
        if (_tap is { } at)
        {
            state.SetPointer(at);
            state.SetPointerButton(PointerButton.Left, true);
            state.SetPointerButton(PointerButton.Left, false);
            _tap = null;
            _tappedLastFrame = true;
        }
    }

    private static bool PlayerPressedSomething(InputState state, bool autopilotTapped)
        => state.AnyKeyDown
            || (!autopilotTapped && state.GetPointerButtonDown(PointerButton.Left))
            || state.GetPointerButtonDown(PointerButton.Right)
            || state.GetPointerButtonDown(PointerButton.Middle);
}
