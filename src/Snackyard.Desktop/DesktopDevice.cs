using Raylib_cs;
using Snackyard.Platform.App;

namespace Snackyard.Desktop;

/// <summary>The window as the game sees it: size, fullscreen, frame-rate cap, quality, memory, URLs.</summary>
public sealed class DesktopDevice : IDevice
{
    private int _targetFrameRate;

    public DesktopDevice(int qualityLevel, int targetFrameRate)
    {
        QualityLevel = qualityLevel;
        _targetFrameRate = targetFrameRate;
    }

    public int ScreenWidth => Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.GetScreenHeight();

    /// <summary>Borderless fullscreen on the window's monitor; F11 toggles it too.</summary>
    public bool IsFullscreen
    {
        get => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value != IsFullscreen) Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>The frame-rate cap; 0 or less means none.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value;
            Raylib.SetTargetFPS(Math.Max(0, value));
        }
    }

    public const int LowQuality = 0;
    public const int MediumQuality = 1;
    public const int HighQuality = 2;

    /// <summary>
    /// 0 low: no shadows, no multisampling; 1 medium: shadows; 2 high: shadows and 4x multisampling.
    /// Shadows follow a change at once; multisampling is chosen when the window opens.
    /// </summary>
    public int QualityLevel { get; set; }

    public bool ShadowsEnabled => QualityLevel >= MediumQuality;
    public bool MultisamplingEnabled => QualityLevel >= HighQuality;

    public long SystemMemoryMb => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);

    public void OpenUrl(string url) => Raylib.OpenURL(url);
}
