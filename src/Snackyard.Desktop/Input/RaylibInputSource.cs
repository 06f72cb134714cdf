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

    private readonly TapRecovery _taps = new();
    private X11RawClicks? _rawClicks;
    private bool _rawTried;

    public int TapsRecovered => _taps.Recovered;

    public void Poll(InputState state)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        state.SetScreenSize(width, height);
        var pointer = Raylib.GetMousePosition();
        state.SetPointer(pointer);
        Button(state, PointerButton.Left, MouseButton.Left);
        RecoverTap(state, pointer, width, height);
        Button(state, PointerButton.Right, MouseButton.Right);
        Button(state, PointerButton.Middle, MouseButton.Middle);
        state.AddWheel(Raylib.GetMouseWheelMove());

        foreach (var (key, rl) in KeyMap)
        {
            bool down = Raylib.IsKeyDown(rl);
            // A key pressed and let go between two frames still shows as pressed and released.
            if (!down && Raylib.IsKeyPressed(rl)) state.SetKey(key, true);
            state.SetKey(key, down);
        }

        if (Raylib.IsGamepadAvailable(0))
        {
            var stick = new Vector2(
                Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
                -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            state.SetGamepad(stick);
        }
        else
        {
            state.SetGamepad(Vector2.Zero, connected: false);
        }
    }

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
        bool over = Raylib.IsWindowFocused() && pointer.X >= 0 && pointer.Y >= 0 && pointer.X < width && pointer.Y < height;
        _taps.Update(state, touched, presses, releases, over);
    }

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

