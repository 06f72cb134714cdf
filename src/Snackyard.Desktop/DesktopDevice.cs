using System.Runtime.InteropServices;
using Raylib_cs;
using Snackyard.Platform.App;
using Snackyard.Platform.Logging;

namespace Snackyard.Desktop;

/// <summary>The window as the game sees it: size, fullscreen, frame-rate cap, quality, memory, URLs.</summary>
public sealed class DesktopDevice : IDevice
{
    private int _targetFrameRate;

    /// <param name="frameRateFixed">
    /// The cap was chosen on the command line: it wins over the game's own request (which the
    /// game makes once it has started), so that --max-fps 0 really measures without a cap.
    /// </param>
    public DesktopDevice(int qualityLevel, int targetFrameRate, bool frameRateFixed = false)
    {
        QualityLevel = qualityLevel;
        _targetFrameRate = targetFrameRate;
        IsFrameRateFixed = frameRateFixed;
    }

    public bool IsFrameRateFixed { get; }

    /// <summary>What the game last asked for, whether or not it applies (null: it has not asked).</summary>
    public int? RequestedFrameRate { get; private set; }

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

    public int SystemMemoryMb => (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public string PlatformName =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? "Windows" :
        RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? "macOS" : "Linux";

    /// <summary>Where failures to start the browser are reported; set once the world's log exists.</summary>
    public Log? Log { get; set; }

    /// <summary>The address was checked by the app services; the browser is started without a shell.</summary>
    public bool OpenUrl(Uri url) => Log != null && SystemBrowser.Open(url, Log);

    public void SetTargetFrameRate(int framesPerSecond)
    {
        RequestedFrameRate = framesPerSecond;
        if (!IsFrameRateFixed) TargetFrameRate = framesPerSecond;
    }

    /// <summary>The game knows two levels: 0 low and 1 high; the game's high keeps the window's shadows and any multisampling it opened with.</summary>
    public void SetQualityLevel(int level) => QualityLevel = level <= 0 ? LowQuality : Math.Max(QualityLevel, MediumQuality);

    /// <summary>Desktop sessions do not sleep while a window is drawing; the wish is kept for the report.</summary>
    public void SetKeepScreenAwake(bool keepAwake) => KeepScreenAwake = keepAwake;

    public bool KeepScreenAwake { get; private set; }
}
