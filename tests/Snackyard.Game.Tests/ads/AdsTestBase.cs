using System.Net;
using System.Net.Sockets;
using Snackyard.Game.Ads;
using Snackyard.Game.Ads.Mediation;
using Snackyard.Game.Analytics;
using Snackyard.Game.Core;
using Snackyard.Game.Core.EventBusSystem;
using Snackyard.Game.Monetization;
using Snackyard.Platform.Logging;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Tests.Ads;

/// <summary>
/// A world with the game-wide ads and analytics objects and quick, failure-free ad timings, and the
/// reset of every static they touch before and after each test. The connection check points at a
/// closed port on this machine unless a test says otherwise, so no test goes out to the internet.
/// </summary>
public abstract class AdsTestBase : IDisposable
{
    protected const float Frame = 1f / 60f;

    private readonly List<string> _folders = [];

    protected AdsTestBase()
    {
        GameWideState.ResetForTests();
        Settings = FastSettings();
        AdsManager.SettingsOverrideForTests = Settings;
    }

    /// <summary>The publisher's settings the layer reads; change them before the first frame.</summary>
    protected CorvaneCustomSettings Settings { get; }

    public void Dispose()
    {
        GameWideState.ResetForTests();
        foreach (var f in _folders)
        {
            try { Directory.Delete(f, recursive: true); } catch (IOException) { }
        }
        GC.SuppressFinalize(this);
    }

    protected static CorvaneCustomSettings FastSettings() => new()
    {
        BannerID = "banner-test",
        InterstitialID = "inter-test",
        RewardedID = "rewarded-test",
        sdkKey = "test-sdk-key-0123456789",
        reportingKey = "test-reporting-key-0123456789",
        attributionKey = "test-attribution-key-0123456789",
        connectionCheckUrl = $"http://127.0.0.1:{ClosedPort()}/",
        simulation = new MediationSimulationSettings
        {
            initializationDelay = 0.5f,
            fillRate = 1f,
            loadTime = 0.5f,
            rewardedLength = 2f,
            interstitialLength = 1f,
            endCardTime = 0.5f,
            revenueMin = 0.01,
            revenueMax = 0.01,
        },
    };

    /// <summary>A port on the loopback address that nothing listens on.</summary>
    protected static int ClosedPort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    protected string NewDataFolder()
    {
        var path = Path.Combine(Path.GetTempPath(), "snackyard-ads-" + Guid.NewGuid().ToString("N"));
        _folders.Add(path);
        return path;
    }

    protected static World NewWorld(string? dataFolder = null)
        => new(new WorldOptions { DataFolder = dataFolder, Seed = 7 });

    /// <summary>A world with the boot scene's ads and analytics objects; nothing has run a frame yet.</summary>
    protected static (World World, AdsGameWideObjects Objects) Boot(string? dataFolder = null)
    {
        var world = NewWorld(dataFolder);
        return (world, AdsBootstrap.CreateGameWideObjects(world));
    }

    protected static SimulatedMediationSdk Sdk(World world) => world.FindObjectOfType<SimulatedMediationSdk>()!;

    /// <summary>Boots and runs until a rewarded video and an interstitial are loaded.</summary>
    protected static (World World, AdsGameWideObjects Objects) BootReady(string? dataFolder = null)
    {
        var booted = Boot(dataFolder);
        RunUntil(booted.World, () => AdsManager.HasLoadedAd(EAdType.REWARDED) && AdsManager.HasLoadedAd(EAdType.INTER), what: "ads loaded");
        return booted;
    }

    /// <summary>Runs frames of 1/60 s until <paramref name="condition"/> holds; fails after <paramref name="maxSeconds"/>.</summary>
    protected static void RunUntil(World world, Func<bool> condition, float maxSeconds = 20f, string? what = null)
    {
        for (int frames = (int)(maxSeconds * 60); frames > 0; frames--)
        {
            if (condition()) return;
            world.Step(Frame);
        }
        Assert.Fail($"Not reached within {maxSeconds} s: {what ?? "condition"}.");
    }

    /// <summary>Runs frames until a task on another thread lets <paramref name="condition"/> hold, giving it real time.</summary>
    protected static void RunUntilReal(World world, Func<bool> condition, double maxRealSeconds = 15, string? what = null)
    {
        var deadline = DateTime.UtcNow.AddSeconds(maxRealSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) Assert.Fail($"Not reached within {maxRealSeconds} s: {what ?? "condition"}.");
            world.Step(Frame);
            Thread.Sleep(2);
        }
    }

    protected static bool Logged(World world, LogLevel level, string text)
        => world.Log.Entries.Any(e => e.Level == level && e.Text == text);
}
