using Snackyard.Game.Ads;
using Snackyard.Game.Analytics;
using Snackyard.Game.Core;
using Snackyard.Game.Core.EventBusSystem;
using Snackyard.Game.Dining;
using Snackyard.Game.Economy;
using Snackyard.Game.Monetization;
using Snackyard.Game.Progression;
using Snackyard.Game.Staff;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Tests.Content;

/// <summary>Runs the whole game headless from its boot scene into level 1, in a folder of its own, with every static reset around each test.</summary>
public abstract class LevelRunTestBase : IDisposable
{
    protected readonly string Folder = Path.Combine(Path.GetTempPath(), "snackyard-level-" + Guid.NewGuid().ToString("N"));

    protected LevelRunTestBase() => GameWideState.ResetForTests();

    public void Dispose()
    {
        GameWideState.ResetForTests();
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Puts <paramref name="record"/> in the folder as the saved game the next boot loads.</summary>
    protected void WriteSave(CustomData record)
    {
        string folder = Path.Combine(Folder, "saves");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "CustomData.json"), System.Text.Json.JsonSerializer.Serialize(record, new System.Text.Json.JsonSerializerOptions { IncludeFields = true }));
    }

    /// <summary>A world booting the game (release settings, as shipped), not yet run.</summary>
    protected World Boot()
    {
        var world = new World(new WorldOptions { DataFolder = Folder, Seed = 3 });
        var settings = new AppSettings { ReleaseBuild = true, PrivacyPolicyUrl = "https://publisher.example/privacy.html" };
        GameEntry.Start(world, new GameStartOptions { Settings = settings });
        return world;
    }

    /// <summary>Runs frames of 1/60 s until <paramref name="condition"/> holds; fails after <paramref name="maxSeconds"/> of game time.</summary>
    protected static void RunUntil(World world, Func<bool> condition, float maxSeconds, string what, Action? eachFrame = null)
    {
        for (int frames = (int)(maxSeconds * 60); frames > 0; frames--)
        {
            if (condition()) return;
            world.Step(1f / 60f);
            eachFrame?.Invoke();
        }
        Assert.Fail($"Not reached within {maxSeconds} s: {what}.");
    }
}
