using Snackyard.Platform.Scene;

namespace Snackyard.Platform.App;

/// <summary>
/// The application and device settings the game reads and changes: screen, memory, frame rate,
/// quality, screen sleep, opening a web page. Changes are passed on to the <see cref="IDevice"/>.
/// </summary>
public sealed class AppServices
{
    public const int LowQuality = 0;
    public const int HighQuality = 1;

    private readonly World _world;
    private int _targetFrameRate = -1;
    private int _qualityLevel = HighQuality;
    private bool _keepScreenAwake;

    internal AppServices(World world, IDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        _world = world;
        Device = device;
    }

    public IDevice Device { get; }

    /// <summary>The game's package name; the host sets it at start.</summary>
    public string ApplicationIdentifier { get; set; } = "";

    public string PlatformName => Device.PlatformName;

    public int ScreenWidth => Device.ScreenWidth;

    public int ScreenHeight => Device.ScreenHeight;

    public int SystemMemoryMb => Device.SystemMemoryMb;

    /// <summary>Frames per second to aim for; -1 (the start value) leaves it to the device.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value <= 0 ? -1 : value;
            Device.SetTargetFrameRate(_targetFrameRate);
        }
    }

    /// <summary><see cref="LowQuality"/> (no shadows, no anti-aliasing) or <see cref="HighQuality"/>, the start value.</summary>
    public int QualityLevel
    {
        get => _qualityLevel;
        set
        {
            if (value is not (LowQuality or HighQuality))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Quality level is {LowQuality} (low) or {HighQuality} (high).");
            if (value == _qualityLevel) return;
            _qualityLevel = value;
            Device.SetQualityLevel(value);
            QualityLevelChanged?.Invoke(value);
        }
    }

    /// <summary>Raised with the new level after <see cref="QualityLevel"/> changes.</summary>
    public event Action<int>? QualityLevelChanged;

    public bool ShadowsEnabled => _qualityLevel >= HighQuality;

    public bool AntiAliasingEnabled => _qualityLevel >= HighQuality;

    /// <summary>True keeps the screen from sleeping (the game's "never sleep" setting).</summary>
    public bool KeepScreenAwake
    {
        get => _keepScreenAwake;
        set
        {
            _keepScreenAwake = value;
            Device.SetKeepScreenAwake(value);
        }
    }

    /// <summary>Opens an absolute http or https address in the system browser; anything else is refused and logged.</summary>
    public bool OpenUrl(string url)
    {
        if (!WebUrl.TryParse(url, out var uri, out string reason))
        {
            _world.Log.Warning($"Refused to open '{Printable(url)}': {reason}.");
            return false;
        }
        try
        {
            if (!Device.OpenUrl(uri!)) return false;
            _world.Log.Info($"Opened {uri!.AbsoluteUri}");
            return true;
        }
        catch (Exception e)
        {
            _world.Log.Error($"Could not open {uri!.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    // Refused text may hold line breaks or control characters; keep the log line one line.
    private static string Printable(string? text)
    {
        if (text == null) return "(null)";
        var chars = text.Length > 200 ? text[..200].ToCharArray() : text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars);
    }
}
