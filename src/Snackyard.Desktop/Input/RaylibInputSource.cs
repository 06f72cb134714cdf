using System.Numerics;
using Raylib_cs;
using Snackyard.Platform.Input;

namespace Snackyard.Desktop.Input;

/// <summary>
/// Reads the window's mouse, keyboard and first gamepad into the world's input each frame.
/// Touches come from the mouse (the desktop window reports no real touch points).
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    internal static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();

    public void Poll(InputState state)
    {
        state.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        state.SetPointer(Raylib.GetMousePosition());
        Button(state, PointerButton.Left, MouseButton.Left);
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
