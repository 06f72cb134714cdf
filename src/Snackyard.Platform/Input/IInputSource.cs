namespace Snackyard.Platform.Input;

/// <summary>Where this frame's input comes from: the window on the desktop, a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Reports the current devices into <paramref name="state"/>; called once at the start of each frame.</summary>
    void Poll(InputState state);
}
