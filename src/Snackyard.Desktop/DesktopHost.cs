using Snackyard.Game;
using Snackyard.Game.Content;
using Snackyard.Game.Core;
using Snackyard.Platform.Logging;
using Snackyard.Platform.Scene;
using Snackyard.Platform.Storage;
using Snackyard.Platform.Timing;

namespace Snackyard.Desktop;

/// <summary>
/// Runs the game: reads the command line, makes the world, starts the game, runs the frame loop
/// windowed or headless, then tells the game it is quitting and writes the report.
/// Exit codes: 0 done, 1 the run failed, 2 the command line was wrong.
/// </summary>
public static class DesktopHost
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    /// <summary>Shadows without multisampling: 4× multisampling alone costs about 6 ms a frame on a software renderer.</summary>
    public const int DefaultQuality = DesktopDevice.MediumQuality;

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        ArgumentNullException.ThrowIfNull(stdout);
        ArgumentNullException.ThrowIfNull(stderr);
        var parsed = CommandLine.Parse(args);
        if (parsed.HelpRequested)
        {
            stdout.WriteLine(CommandLine.Usage);
            return ExitOk;
        }
        if (parsed.Options is not { } options)
        {
            stderr.WriteLine($"snackyard: {parsed.Error}");
            stderr.WriteLine("Run with --help to see the options.");
            return ExitUsage;
        }

        AppSettings? settings = null;
        if (!options.Demo && !options.Gallery)
        {
            try
            {
                settings = AppSettingsFile.Load(options.SettingsPath ?? AppSettingsFile.DefaultPath);
            }
            catch (AppSettingsException e)
            {
                stderr.WriteLine($"snackyard: {e.Message}");
                return ExitUsage;
            }
        }
        options = options with { Settings = settings };
        if (Balance.BalanceLevels.CheckPlayable(options) is { } unplayable)
        {
            stderr.WriteLine($"snackyard: {unplayable}");
            return ExitUsage;
        }
        if (options.Balance) return Balance.BalanceRunner.Run(options, stdout, stderr);

        using var signals = new QuitSignals();
        return options.Headless ? RunHeadless(options, signals, stderr) : RunWindowed(options, signals, stderr);
    }

    private static int RunHeadless(HostOptions options, QuitSignals signals, TextWriter stderr)
    {
        var world = CreateWorld(options, device: null, stderr);
        if (world == null) return ExitUsage;
        if (options.BalanceRunLevel is int level) Balance.RecordedRun.Prepare(world, level);
        if (!TryStartGame(world, options, signals, stderr)) return ExitUsage;
        var recorded = options.BalanceRunLevel is int watched ? Balance.RecordedRun.Begin(world, watched, options.Seed ?? 0) : null;
        double? seconds = options.Seconds ?? (recorded != null ? Balance.BalanceRunner.DefaultRunSeconds : null);
        var stats = FrameLoop.Run(world, new HeadlessFrameHost(), new ManualClock(1f / 60f), seconds, () => signals.Requested || recorded?.IsDone == true);
        int code = ExitOk;
        if (recorded?.End() is { } traceError)
        {
            stderr.WriteLine($"snackyard: {traceError}");
            code = ExitFailure;
        }
        return Finish(world, stats, "headless", null, options, stderr, code);
    }

    private static int RunWindowed(HostOptions options, QuitSignals signals, TextWriter stderr)
    {
        int maxFps = options.MaxFps ?? HostOptions.DefaultMaxFps;
        var device = new DesktopDevice(options.QualityLevel ?? DefaultQuality, maxFps, frameRateFixed: options.MaxFps != null);
        using var host = WindowFrameHost.Open(device, maxFps, options.ScreenshotPath, out string? error, options.WindowWidth, options.WindowHeight);
        if (host == null)
        {
            stderr.WriteLine($"snackyard: {error}");
            return ExitFailure;
        }
        var world = CreateWorld(options, device, stderr);
        if (world == null) return ExitUsage;
        if (!TryStartGame(world, options, signals, stderr)) return ExitUsage;
        var stats = FrameLoop.Run(world, host, new RealClock(), options.Seconds, () => signals.Requested);
        host.AfterLoop(world);

        int code = ExitOk;
        if (host.ScreenshotError != null)
        {
            stderr.WriteLine($"snackyard: {host.ScreenshotError}");
            code = ExitFailure;
        }
        var frame = host.Renderer.LastFrame;
        var extras = new Dictionary<string, object>
        {
            ["qualityLevel"] = device.QualityLevel,
            ["frameRateCap"] = device.TargetFrameRate,
            ["tapsRecovered"] = host.TapsRecovered,
            ["screenWidth"] = device.ScreenWidth,
            ["screenHeight"] = device.ScreenHeight,
            ["renderers"] = frame?.RendererCount ?? 0,
            ["stillRenderers"] = frame?.StaticRendererCount ?? 0,
            ["triangles"] = frame?.TriangleCount ?? 0,
            ["sceneBuildMsMean"] = host.Renderer.FramesBuilt == 0 ? 0 : Math.Round(host.Renderer.BuildMsTotal / host.Renderer.FramesBuilt, 4),
        };
        return Finish(world, stats, "windowed", extras, options, stderr, code);
    }

    /// <summary>
    /// The world over the data folder; null (said on stderr) when the folder given with --data-dir
    /// cannot be written, since a session that is never kept is worse than none. The default folder
    /// failing is told to the player in the game, which still runs.
    /// </summary>
    private static World? CreateWorld(HostOptions options, DesktopDevice? device, TextWriter stderr)
    {
        string folder = DataFolder.Resolve(options.DataDirectory);
        string? unusable = DataFolder.WriteProblem(folder);
        if (unusable != null && options.DataDirectory != null)
        {
            stderr.WriteLine($"snackyard: the data folder '{folder}' given with --data-dir cannot be used: {unusable}.");
            return null;
        }
        var log = new Log(unusable == null ? Path.Combine(folder, "snackyard.log") : null);
        log.Written += (level, text) =>
        {
            if (level == LogLevel.Error) stderr.WriteLine($"snackyard: {text}");
        };
        var world = new World(new WorldOptions
        {
            DataFolder = folder,
            Seed = options.Seed,
            Device = device,
            Log = log,
            // Headless runs are silent by design; the window opens the sound device (or says once that there is none).
            AudioBackend = device == null ? null : new Audio.RaylibAudioBackend(log),
        });
        world.App.ApplicationIdentifier = GameInfo.ApplicationIdentifier;
        if (device != null) device.Log = log;
        if (unusable != null) world.StorageStatus.ReportUnusableFolder(folder, unusable);
        return world;
    }

    /// <summary>Starts the game; a broken level file stops it here with its message, like a broken settings file.</summary>
    private static bool TryStartGame(World world, HostOptions options, QuitSignals signals, TextWriter stderr)
    {
        try
        {
            StartGame(world, options, signals);
            return true;
        }
        catch (LevelDataException e)
        {
            stderr.WriteLine($"snackyard: {e.Message}");
            world.Log.Dispose();
            return false;
        }
    }

    private static void StartGame(World world, HostOptions options, QuitSignals signals)
    {
        if (options.Demo) DemoEntry.Start(world);
        else if (options.Gallery) GalleryEntry.Start(world);
        else GameEntry.Start(world, new GameStartOptions { Settings = options.Settings! });
        if (options.Autoplay && !options.Demo && !options.Gallery) Autopilot.Start(world, handBackOnInput: !options.Headless, options.AcceptOffers ?? 0f);
        if (options.StressObjects > 0) StressScene.Populate(world, options.StressObjects, () => signals.Requested);
        // While the first scene is built and the curtain is up, the scenes and code that play
        // reaches later are made ready on background threads, so that neither a scene's first
        // load nor a first-time code path holds up a frame.
        world.Scenes.PrepareInBackground();
        CodeWarmUp.Start(typeof(World).Assembly, typeof(GameEntry).Assembly, typeof(DesktopHost).Assembly);
    }

    private static int Finish(World world, RunStatistics stats, string mode, Dictionary<string, object>? extras, HostOptions options, TextWriter stderr, int code)
    {
        world.NotifyQuit();
        if (options.ReportPath != null)
        {
            try
            {
                RunReport.Write(options.ReportPath, RunReport.Collect(stats, world, mode, extras));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine($"snackyard: the report '{options.ReportPath}' could not be written: {e.Message}");
                code = ExitFailure;
            }
        }
        world.Log.Dispose();
        return code;
    }
}
