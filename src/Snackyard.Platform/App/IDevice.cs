namespace Snackyard.Platform.App;

/// <summary>
/// What the machine and the window offer the game. The desktop host implements it for its
/// window; <see cref="HeadlessDevice"/> stands in for tests and headless runs. The game reaches it
/// through <see cref="AppServices"/>, which checks what it passes on.
/// </summary>
public interface IDevice
{
    /// <summary>"Linux", "Windows", "macOS", "Headless", ...</summary>
    string PlatformName { get; }

    /// <summary>Current size of the game's screen (the window's drawable area) in pixels.</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>Memory the game may use, in megabytes.</summary>
    int SystemMemoryMb { get; }

    /// <summary>
    /// Opens an absolute http or https address in the system browser (already checked by
    /// <see cref="AppServices.OpenUrl"/>); false when no browser could be started.
    /// </summary>
    bool OpenUrl(Uri url);

    /// <summary>Frames per second to aim for; 0 or less lets the device choose.</summary>
    void SetTargetFrameRate(int framesPerSecond);

    /// <summary>0 = low (no shadows, no anti-aliasing), 1 = high.</summary>
    void SetQualityLevel(int level);

    /// <summary>Keeps the screen and the machine from going to sleep while the game runs.</summary>
    void SetKeepScreenAwake(bool keepAwake);
}
