namespace Snackyard.Platform.Input;

/// <summary>The gamepad buttons the game reads, named by place: South is A on most pads (confirm), East is B (back).</summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    Start,
    Select,
}
