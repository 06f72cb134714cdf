namespace Snackyard.Platform.Input;

/// <summary>This frame's pointer, touches, keys and sticks, filled by the host before the frame runs.</summary>
public sealed class InputState
{
    internal void BeginFrame() { }
}
