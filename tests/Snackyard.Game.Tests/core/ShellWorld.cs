using Snackyard.Game.Ads;
using Snackyard.Game.Analytics;
using Snackyard.Game.Core;
using Snackyard.Game.Monetization;
using Snackyard.Game.Core.EventBusSystem;
using Snackyard.Platform.App;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Tests.Core;

/// <summary>
/// A booted game for shell tests, and the reset of every game-wide static the shell touches,
/// before and after each test.
/// </summary>
public abstract class ShellTestBase : IDisposable
{
    protected ShellTestBase() => GameWideState.ResetForTests();

    public void Dispose()
    {
        Snackyard.Platform.Storage.BackgroundWriter.WaitForAll();
        CleanUp();
        GameWideState.ResetForTests();
        GC.SuppressFinalize(this);
    }

    /// <summary>A test's own clean-up (temporary folders), before the statics are reset.</summary>
    protected virtual void CleanUp() { }

    /// <summary>Forgets the game-wide singletons so that a second world can boot in the same test (a restart).</summary>
    protected static void ForgetGameWideSingletons() => GameWideState.ResetForTests();

    /// <summary>Settings of a debug build with nothing switched on.</summary>
    protected static AppSettings DebugSettings() => new() { PrivacyPolicyUrl = "https://publisher.example/privacy.html" };

    /// <summary>A world running the game from its boot scene; nothing has run a frame yet.</summary>
    protected static World Boot(AppSettings? settings = null, string? dataFolder = null, int seed = 1, IDevice? device = null)
    {
        var world = new World(new WorldOptions { DataFolder = dataFolder, Seed = seed, Device = device });
        GameEntry.Start(world, new GameStartOptions { Settings = settings ?? DebugSettings() });
        return world;
    }

    /// <summary>Runs frames of 1/60 s until <paramref name="condition"/> holds; fails after <paramref name="maxSeconds"/>.</summary>
    protected static void RunUntil(World world, Func<bool> condition, float maxSeconds = 30f, string? what = null)
    {
        for (int frames = (int)(maxSeconds * 60); frames > 0; frames--)
        {
            if (condition()) return;
            world.Step(1f / 60f);
        }
        Assert.Fail($"Not reached within {maxSeconds} s: {what ?? "condition"}.");
    }
}
