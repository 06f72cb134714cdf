/*
 * Plays level 1 from an empty yard with the autopilot and then checks what a later boot brings
 * back. The first test waits along the game's own chain: machine, furnished table, cooked food,
 * fed customer, collected money, second zone. The second quits after three purchases and boots
 * twice from the same saved record, changing only the tutorial count. GameWideState has to be
 * reset before each of those boots, because instances such as MoneyManager.Instance are static and
 * outlive a world.
 */
using Snackyard.Game.Core;
using System.Numerics;
using System.Text.Json.Nodes;
using Snackyard.Game.Content;
using Snackyard.Game.Dining;
using Snackyard.Game.Economy;
using Snackyard.Game.Production;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Tests.Content;

public sealed class AutopilotEndToEndTests : LevelRunTestBase
{
    [Fact]
    public void Through_the_joystick_alone_the_autopilot_furnishes_cooks_serves_collects_and_buys_on_level_one()
    {
        var world = Boot();
        var pilot = Autopilot.Start(world, handBackOnInput: false);
        RunUntil(world, () => world.Scenes.ActiveSceneName == "Level1" && MoneyManager.Instance != null, 20, "level 1 loaded");

        var figures = world.FindObjectOfType<RunFigures>()!;
        var joystick = world.FindObjectOfType<FloatingJoystick>()!;
        var stack = world.FindObjectOfType<PlayerStackController>()!;
        // Single throws unless exactly one table has id 100. That table stands in the level from
        // the start but is not ready for food until it is furnished.
        var firstTable = world.FindObjectsOfType<SitPlace>().Single(t => t._id == 100);
        Assert.Equal(12, MoneyManager.Instance!.GetTotalMoney());

        bool steered = false, cooked = false;
        // Steering and carrying food last only some frames, so this runs during the waits and
        // keeps each flag set once it was seen. A check after the waits would see the last frame
        // only.
        void Watch()
        {
            steered |= joystick.Direction.Length() > 0.5f;
            cooked |= stack.GetAllProducts().Any(p => p.IsFood());
        }

        RunUntil(world, () => world.FindObjectsOfType<Machine>().Any(m => m._productType == ProductFoodType.Hotdog), 30, "the hot dog machine bought", Watch);
        RunUntil(world, () => firstTable.IsReadyForFood, 40, "the first table furnished", Watch);
        RunUntil(world, () => cooked, 30, "food cooked onto the stack", Watch);
        RunUntil(world, () => figures.CustomersFed > 0, 60, "a customer fed", Watch);
        RunUntil(world, () => figures.MoneyEarned > 0, 60, "a money pile collected", Watch);
        RunUntil(world, () => figures.ZonesBought >= 2, 120, "a second zone bought", Watch);

        Assert.True(steered, "the player was steered with the joystick");
        Assert.True(pilot.TasksStarted > 5);
        Assert.True(world.FindObjectsOfType<SitPlace>().Count >= 2, "the bought table stands in the yard");
    }

    [Fact]
    public void Bought_zones_furniture_and_piles_come_back_once_the_tutorial_is_passed_and_not_before()
    {
        var world = Boot();
        Autopilot.Start(world, handBackOnInput: false);
        // The pattern is false while there is no RunFigures yet, so the same wait also covers the
        // loading of the level.
        RunUntil(world, () => world.FindObjectOfType<RunFigures>() is { ZonesBought: >= 3 }, 300, "three zones bought");
        world.NotifyQuit();
        string save = world.SaveGames.PathOf("CustomData");
        var record = JsonNode.Parse(File.ReadAllText(save))!;
        // The expected values come from the file and not from the running game, so the restored
        // level is measured against what was really stored.
        int balance = record["totalMoney"]!.GetValue<int>();
        var piles = record["_moneyOfSitPlaces"]!.AsObject().ToDictionary(kv => int.Parse(kv.Key), kv => kv.Value!.GetValue<int>());

        // The autopilot followed the tutorial's arrows to its end first.
        Assert.Equal(1, record["_tutorialsPassed"]!.GetValue<int>());

        // Had the tutorial of level 1 not been passed, the level would start afresh.
        record["_tutorialsPassed"] = 0;
        File.WriteAllText(save, record.ToJsonString());
        // Without the reset, the MoneyManager.Instance of the previous world could satisfy the
        // wait below before the new level has its own.
        GameWideState.ResetForTests();
        var fresh = Boot();
        RunUntil(fresh, () => fresh.Scenes.ActiveSceneName == "Level1" && MoneyManager.Instance != null, 20, "level 1 loaded again");
        fresh.RunFor(1f);
        Assert.Equal(12, MoneyManager.Instance!.GetTotalMoney());
        Assert.Empty(fresh.FindObjectsOfType<Machine>());
        // Single also shows that the bought tables are gone: only the starting one is left,
        // unfurnished.
        Assert.False(fresh.FindObjectsOfType<SitPlace>().Single()!.IsReadyForFood);

        // The whole record is written again, which replaces anything the fresh run may have saved.
        // Only the tutorial count differs from that run, so the different outcome comes from it
        // alone.
        record["_tutorialsPassed"] = 1;
        File.WriteAllText(save, record.ToJsonString());
        GameWideState.ResetForTests();
        var restored = Boot();
        RunUntil(restored, () => restored.Scenes.ActiveSceneName == "Level1" && MoneyManager.Instance != null, 20, "level 1 loaded once more");
        restored.RunFor(1f);
        Assert.Equal(balance, MoneyManager.Instance!.GetTotalMoney());
        Assert.Contains(restored.FindObjectsOfType<Machine>(), m => m._productType == ProductFoodType.Hotdog);
        var tables = restored.FindObjectsOfType<SitPlace>();
        Assert.True(tables.Count >= 2);
        Assert.All(tables, t => Assert.True(t.IsReadyForFood, $"table {t._id} furnished"));
        // A table without an entry in the saved piles is expected to hold 0.
        foreach (var t in tables)
            Assert.Equal(piles.GetValueOrDefault(t._id), t._moneyPack!._count);
        // The figure counts purchases made in this run, so the zones restored from the save leave
        // it at 0.
        Assert.Equal(0, restored.FindObjectOfType<RunFigures>()!.ZonesBought);
    }
}
