/*
 * Copies raylib's mouse, keyboard and gamepad state into an InputState through Poll. Buttons, keys
 * and pad buttons share one pattern: a control that is up now but was pressed since the last frame
 * is set down and then up, so a short press still registers. The left button has a second route,
 * RecoverTap, which feeds raw X11 counts to TapRecovery. Poll empties raylib's key queue and the X
 * event queue as it reads them, so it belongs once in each frame.
 */
using System.Numerics;
using Raylib_cs;
using Snackyard.Platform.Input;

namespace Snackyard.Desktop.Input;

/// <summary>
/// Reads the window's mouse, keyboard and first gamepad into the world's input each frame.
/// Touches come from the mouse (the desktop window reports no real touch points). Quick taps that
/// fall between two frames are given back from the X server's own button events (<see cref="TapRecovery"/>).
/// </summary>
public sealed class RaylibInputSource : IInputSource, IDisposable
{
    internal static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();

    /// <summary>
    /// Face buttons are paired by position, not by label: South is the lower button of the
    /// right-hand cluster.
    /// </summary>
    internal static readonly (Snackyard.Platform.Input.GamepadButton Button, Raylib_cs.GamepadButton Raylib)[] PadMap =
    [
        (Snackyard.Platform.Input.GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (Snackyard.Platform.Input.GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (Snackyard.Platform.Input.GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (Snackyard.Platform.Input.GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (Snackyard.Platform.Input.GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (Snackyard.Platform.Input.GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (Snackyard.Platform.Input.GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (Snackyard.Platform.Input.GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (Snackyard.Platform.Input.GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (Snackyard.Platform.Input.GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
    ];

    private readonly TapRecovery _taps = new();
    /// <summary>
    /// Indexed by raylib key code and reused by each Poll. Its length must stay above the highest
    /// code in KeyMap, since the lookup there has no bounds check.
    /// </summary>
    private readonly bool[] _pressedThisFrame = new bool[512];
    private X11RawClicks? _rawClicks;
    /// <summary>
    /// Set before the first attempt to open, so a failed one is not repeated every frame.
    /// </summary>
    private bool _rawTried;

    public int TapsRecovered => _taps.Recovered;

    public void Poll(InputState state)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        state.SetScreenSize(width, height);
        var pointer = Raylib.GetMousePosition();
        state.SetPointer(pointer);
        Button(state, PointerButton.Left, MouseButton.Left);
        // Follows the normal left-button report, so a recovered tap adds its press and release
        // after that report, at the pointer position already set.
        RecoverTap(state, pointer, width, height);
        Button(state, PointerButton.Right, MouseButton.Right);
        Button(state, PointerButton.Middle, MouseButton.Middle);
        state.AddWheel(Raylib.GetMouseWheelMove());

        // raylib keeps only whether a key is down when the frame starts; a key pressed and let go
        // between two frames shows in its queue of pressed keys alone.
        Array.Clear(_pressedThisFrame);
        // Each call takes one key off the queue, and 0 means it is empty.
        for (int k = (int)Raylib.GetKeyPressed(); k != 0; k = (int)Raylib.GetKeyPressed())
            if (k > 0 && k < _pressedThisFrame.Length) _pressedThisFrame[k] = true;
        foreach (var (key, rl) in KeyMap)
        {
            bool down = Raylib.IsKeyDown(rl);
            // A key pressed and let go between two frames still shows as pressed and released.
            if (!down && (Raylib.IsKeyPressed(rl) || _pressedThisFrame[(int)rl])) state.SetKey(key, true);
            state.SetKey(key, down);
        }

        if (Raylib.IsGamepadAvailable(0))
        {
            foreach (var (button, rl) in PadMap)
            {
                bool down = Raylib.IsGamepadButtonDown(0, rl);
                if (!down && Raylib.IsGamepadButtonPressed(0, rl)) state.SetGamepadButton(button, true);
                state.SetGamepadButton(button, down);
            }
            // raylib's vertical axis grows downward, so it is negated: a stick pushed fully up
            // reads -1 and is passed on as 1.
            var stick = new Vector2(
                Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
                -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            state.SetGamepad(stick);
        }
        else
        {
            // A pad unplugged with a button held would otherwise leave that button down.
            state.SetGamepad(Vector2.Zero, connected: false);
            foreach (var (button, _) in PadMap) state.SetGamepadButton(button, false);
        }
    }

    /// <summary>
    /// Drains the raw counts even when the pointer is elsewhere, so clicks on other windows are
    /// used up now and not credited to ours later.
    /// </summary>
    private void RecoverTap(InputState state, System.Numerics.Vector2 pointer, int width, int height)
    {
        if (!_rawTried)
        {
            _rawTried = true;
            _rawClicks = X11RawClicks.TryOpen();
        }
        if (_rawClicks == null) return;
        var (presses, releases) = _rawClicks.Drain();
        bool touched = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonReleased(MouseButton.Left);
        // Raw events cover the whole screen, hence the focus and bounds test. At width 1280, x =
        // 1279 is inside and 1280 is outside.
        bool over = Raylib.IsWindowFocused() && pointer.X >= 0 && pointer.Y >= 0 && pointer.X < width && pointer.Y < height;
        _taps.Update(state, touched, presses, releases, over);
    }

    /// <summary>
    /// Because _rawTried stays set, a later Poll does not reopen the connection.
    /// </summary>
    public void Dispose()
    {
        _rawClicks?.Dispose();
        _rawClicks = null;
    }

    private static void Button(InputState state, PointerButton button, MouseButton rl)
    {
        bool down = Raylib.IsMouseButtonDown(rl);
        if (!down && Raylib.IsMouseButtonPressed(rl)) state.SetPointerButton(button, true);
        state.SetPointerButton(button, down);
    }

    /// <summary>
    /// The loops rely on both enums numbering letters, digits and function keys consecutively: i =
    /// 2 pairs Key.C with KeyboardKey.C.
    /// </summary>
    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        map.AddRange([
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftCtrl, KeyboardKey.LeftControl), (Key.RightCtrl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        ]);
        return map.ToArray();
    }
}

