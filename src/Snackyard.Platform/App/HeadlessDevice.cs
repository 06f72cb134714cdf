namespace Snackyard.Platform.App;

/// <summary>
/// A device with no window: a fixed screen size, the machine's real memory, and URLs recorded
/// instead of opened, so tests can see what the game would have launched.
/// </summary>
public sealed class HeadlessDevice : IDevice
{
    private readonly List<Uri> _openedUrls = [];

    public string PlatformName => "Headless";

    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;

    public int SystemMemoryMb { get; init; } = (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public IReadOnlyList<Uri> OpenedUrls => _openedUrls;

    public int TargetFrameRate { get; private set; } = -1;

    public int QualityLevel { get; private set; } = AppServices.HighQuality;

    public bool KeepScreenAwake { get; private set; }

    /// <summary>False makes the device behave like a desktop without a browser.</summary>
    public bool CanOpenUrls { get; set; } = true;

    public bool OpenUrl(Uri url)
    {
        if (!CanOpenUrls) return false;
        _openedUrls.Add(url);
        return true;
    }

    public void SetTargetFrameRate(int framesPerSecond) => TargetFrameRate = framesPerSecond;

    public void SetQualityLevel(int level) => QualityLevel = level;

    public void SetKeepScreenAwake(bool keepAwake) => KeepScreenAwake = keepAwake;
}
