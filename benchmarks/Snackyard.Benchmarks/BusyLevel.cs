using System.Text.Json;
using Snackyard.Game;
using Snackyard.Game.Content;
using Snackyard.Game.Core;
using Snackyard.Game.Dining;
using Snackyard.Platform.Scene;

namespace Snackyard.Benchmarks;

/// <summary>
/// Level 1 as a player leaves it after buying everything: a saved record with every zone paid off
/// and the tutorial passed, so the level starts complete; the autopilot keeps serving while the
/// yard fills up with customers.
/// </summary>
internal static class BusyLevel
{
    public const int Customers = 16;

    /// <summary>A fresh data folder holding the record of a finished level 1.</summary>
    public static string PrepareDataFolder()
    {
        var level = LevelFile.Load(LevelFile.PathFor(1));
        // A whole record, as the game writes it: a record with fields missing counts as damaged.
        var record = new CustomData { curLevel = 1, totalMoney = 500, _tutorialsPassed = 1, _isTablesTakenOnce = true };
        foreach (var z in level.Machines.Select(m => m.Zone).Concat(level.Tables.Select(t => t.Zone)).Concat(level.Decorations.Select(d => d.Zone)))
            if (z != null) record._costOfByzones[z.Id!.Value] = 0;
        string folder = Path.Combine(Path.GetTempPath(), "snackyard-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "saves"));
        File.WriteAllText(Path.Combine(folder, "saves", "CustomData.json"), JsonSerializer.Serialize(record, new JsonSerializerOptions { IncludeFields = true }));
        return folder;
    }

    public static void Start(World world)
    {
        var settings = AppSettingsFile.Load(AppSettingsFile.DefaultPath);
        GameEntry.Start(world, new GameStartOptions { Settings = settings });
        Autopilot.Start(world, handBackOnInput: false);
    }

    public static bool IsFull(World world)
        => world.Scenes.ActiveSceneName == "Level1" && world.FindObjectsOfType<Customer>().Count(c => !c.IsEndEat) >= Customers;

    public static int ZonesLeft(World world) => world.FindObjectsOfType<Snackyard.Game.Economy.Buyzone>().Count;
}
