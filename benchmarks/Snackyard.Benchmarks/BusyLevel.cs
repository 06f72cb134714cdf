using System.Text.Json;
using Snackyard.Game;
using Snackyard.Game.Content;
using Snackyard.Game.Core;
using Snackyard.Game.Dining;
using Snackyard.Platform.Scene;

namespace Snackyard.Benchmarks;

/// <summary>
/// A level as a player leaves it after buying everything (level 1 unless another is asked for): a
/// saved record with every zone paid off, staff and attractions too, and the tutorial passed, so
/// the level starts complete with its chefs and waiters at work; the autopilot keeps serving while
/// the yard fills up with customers.
/// </summary>
internal static class BusyLevel
{
    public const int Customers = 16;

    /// <summary>A fresh data folder holding the record of a finished level (level 1 unless another is given).</summary>
    public static string PrepareDataFolder(int level = 1) => FinishedLevelFolder(level);

    /// <summary>A fresh data folder holding the record of level <paramref name="number"/> with every zone (staff too) paid off and its tutorial passed.</summary>
    public static string FinishedLevelFolder(int number)
    {
        var level = LevelFile.Load(LevelFile.PathFor(number));
        var zones = level.Machines.Select(m => m.Zone).Concat(level.Tables.Select(t => t.Zone)).Concat(level.Decorations.Select(d => d.Zone))
            .Concat(level.Attractions.Select(a => a.Zone)).Concat(level.Staff?.Chefs ?? []).Concat(level.Staff?.Waiters ?? []);
        // A whole record, as the game writes it: a record with fields missing counts as damaged.
        var record = new CustomData
        {
            curLevel = number,
            totalMoney = 500,
            _tutorialsPassed = number,
            _isTablesTakenOnce = true,
            _costOfByzones = zones.Where(z => z?.Id != null).ToDictionary(z => z!.Id!.Value, _ => 0),
        };
        string folder = Path.Combine(Path.GetTempPath(), "snackyard-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "saves"));
        File.WriteAllText(Path.Combine(folder, "saves", "CustomData.json"), JsonSerializer.Serialize(record, new JsonSerializerOptions { IncludeFields = true }));
        return folder;
    }

    public static void Start(World world)
    {
        var settings = AppSettingsFile.Load(AppSettingsFile.DefaultPath);
        GameEntry.Start(world, new GameStartOptions { Settings = settings });
        // A finished level's next-level bar would fill while it is measured, and the autopilot would
        // drive on (or start the last level's season again, with nothing bought): here the truck is
        // never paid for.
        world.Scenes.SceneLoaded += _ =>
        {
            if (world.FindObjectOfType<Snackyard.Game.Progression.NewTruckProgressBar>(includeInactive: true) is { } bar) bar._cost = int.MaxValue;
        };
        Autopilot.Start(world, handBackOnInput: false);
    }

    /// <summary>
    /// The level is on and its customer flow has let in as many as it lets in at once. (Counting only
    /// those still to be fed never reaches that on a big level, whose many tables serve them fast.)
    /// </summary>
    public static bool IsFull(World world, int level = 1)
        => world.Scenes.ActiveSceneName == "Level" + level && CustomersManager.Instance is { } flow && flow._currentCustomersAtOnce >= Customers;

    public static int ZonesLeft(World world) => world.FindObjectsOfType<Snackyard.Game.Economy.Buyzone>().Count;
}
