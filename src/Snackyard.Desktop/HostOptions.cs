namespace Snackyard.Desktop;

/// <summary>How the host was asked to run, from the command line.</summary>
public sealed record HostOptions
{
    /// <summary>No window: the frame loop runs on a fixed 1/60 s clock as fast as it can.</summary>
    public bool Headless { get; init; }

    /// <summary>Stop after this much simulated time; null runs until the game or the player quits.</summary>
    public double? Seconds { get; init; }

    public string? DataDirectory { get; init; }
    public int? Seed { get; init; }

    /// <summary>A PNG of the last frame is written here (windowed runs only).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>A JSON report of the run is written here at exit.</summary>
    public string? ReportPath { get; init; }

    /// <summary>0 low (no shadows, no multisampling), 1 medium (shadows), 2 high (shadows and multisampling); null leaves the default, high.</summary>
    public int? QualityLevel { get; init; }

    /// <summary>
    /// Frame-rate cap for windowed runs; 0 removes the cap and vsync (for measuring). Given, it
    /// holds for the whole run; not given, the window starts at 60 and the game's request applies.
    /// </summary>
    public int? MaxFps { get; init; }

    public const int DefaultMaxFps = 60;

    /// <summary>Build settings to read instead of the ones shipped with the game.</summary>
    public string? SettingsPath { get; init; }

    /// <summary>The settings read from <see cref="SettingsPath"/> or the shipped file, before the world starts.</summary>
    public Snackyard.Game.Core.AppSettings? Settings { get; init; }

    /// <summary>Open the runtime's show yard instead of the game.</summary>
    public bool Demo { get; init; }

    /// <summary>Open the gallery of every model instead of the game.</summary>
    public bool Gallery { get; init; }

    /// <summary>The autopilot plays through the joystick; in a window a key press or click hands the game back.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The autopilot's chance of claiming an offer; null declines them all.</summary>
    public float? AcceptOffers { get; init; }
    /// <summary>The window's size at start; the player may resize it later.</summary>
    public int WindowWidth { get; init; } = WindowFrameHost.DefaultWidth;
    public int WindowHeight { get; init; } = WindowFrameHost.DefaultHeight;

    /// <summary>Extra props added to the scene for measuring drawing speed.</summary>
    public int StressObjects { get; init; }

    /// <summary>Play the levels under the autopilot, several seeds each, and write their pacing (see <see cref="Balance.BalanceRunner"/>).</summary>
    public bool Balance { get; init; }

    /// <summary>With <see cref="Balance"/>: only this level; null plays every level that has a level file.</summary>
    public int? BalanceLevel { get; init; }

    /// <summary>With <see cref="Balance"/>: runs per level, seeded from <see cref="Seed"/> (default 1) upward.</summary>
    public int BalanceSeeds { get; init; } = Snackyard.Desktop.Balance.BalanceRunner.DefaultSeeds;

    /// <summary>With <see cref="Balance"/>: where the tables and the plot go; null names a folder under artifacts/.</summary>
    public string? BalanceOutput { get; init; }

    /// <summary>With <see cref="Balance"/>: runs at once; null means one per core.</summary>
    public int? BalanceJobs { get; init; }

    /// <summary>Play this level once from a fresh arrival under the autopilot and record it into the data folder.</summary>
    public int? BalanceRunLevel { get; init; }
}
