/*
 * Takes finished levels through the autopilot alone. Both tests write a save whose listed zones
 * cost 0 and whose truck price is already collected, and only then boot, because the game has to
 * open on that save. The autopilot finds the new-level window and presses its button, and the
 * tests follow the scenes from there: level 1 leads over the map to level 2, while level 7 leads
 * back to itself.
 */
using Snackyard.Game.Content;
using Snackyard.Game.Core;
using Snackyard.Game.Progression;
using Snackyard.Game.Tests.Content;

namespace Snackyard.Game.Tests.Autoplay;

public sealed class AutopilotNextLevelTests : LevelRunTestBase
{
    [Fact]
    public void With_the_truck_paid_for_the_autopilot_clicks_the_window_s_button_and_rides_the_map_into_level_two()
    {
        // Level 1 with every zone paid off and the truck's price earned.
        var record = new CustomData
        {
            curLevel = 1,
            _tutorialsPassed = 1,
            _isTablesTakenOnce = true,
            _costOfByzones = new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 20, 21, 22 }.ToDictionary(id => id, _ => 0),
            _currentCollectedForNewTruck = LevelFile.Load(LevelFile.PathFor(1)).TruckPrice!.Value,
        };
        WriteSave(record);

        var world = Boot();
        // As in a window: a click of the player's own would hand the game back.
        var pilot = Snackyard.Game.Content.Autopilot.Start(world, handBackOnInput: true);
        RunUntil(world, () => world.FindObjectOfType<NewTruckProgressBar>() is { IsWindowShown: true }, 20, "the new-level window");
        var bar = world.FindObjectOfType<NewTruckProgressBar>()!;
        RunUntil(world, () => bar.IsNextLevelClicked, 10, "the button clicked");
        // The map has to be seen as the active scene first, so a jump straight from level 1 to
        // level 2 fails here.
        RunUntil(world, () => world.Scenes.ActiveSceneName == "Map", 10, "the map");
        RunUntil(world, () => world.Scenes.ActiveSceneName == "Level2", 20, "level 2");

        Assert.True(pilot.IsActive, "the autopilot's own click did not hand the game back");
        // The figures are looked up again in level 2 and still show the level finished before the
        // scene change, so the count has to outlive level 1.
        Assert.Equal(1, world.FindObjectOfType<RunFigures>()!.LevelsFinished);
        Assert.Equal(2, SaveLoad.Instance!.curLevel);
    }

    [Fact]
    public void After_the_last_level_the_autopilot_opens_it_again_and_plays_on_in_the_new_season()
    {
        var level = LevelFile.Load(LevelFile.PathFor(7));
        var zones = level.Machines.Select(m => m.Zone).Concat(level.Tables.Select(t => t.Zone)).Concat(level.Decorations.Select(d => d.Zone))
            .Concat(level.Attractions.Select(a => a.Zone)).Concat(level.Staff!.Chefs).Concat(level.Staff.Waiters);
        // Entries without a zone or a zone id are dropped when the cost table is built.
        // ToDictionary throws on a repeated key, so ids must be unique across machines, tables,
        // decorations, attractions and staff.
        WriteSave(new CustomData
        {
            curLevel = 7,
            _tutorialsPassed = 7,
            _isTablesTakenOnce = true,
            _costOfByzones = zones.Where(z => z?.Id != null).ToDictionary(z => z!.Id!.Value, _ => 0),
            _currentCollectedForNewTruck = level.TruckPrice!.Value,
        });

        var world = Boot();
        var pilot = Snackyard.Game.Content.Autopilot.Start(world, handBackOnInput: true);
        RunUntil(world, () => world.FindObjectOfType<NewTruckProgressBar>() is { IsWindowShown: true }, 20, "the new-level window");
        // The scene's name is the same before and after the reload, so the load count, taken
        // before the window's button takes effect, is what shows that a new load happened.
        int loads = world.Scenes.LoadCount;
        RunUntil(world, () => world.Scenes.LoadCount > loads, 15, "the next scene");
        Assert.Equal("Level7", world.Scenes.ActiveSceneName);

        // The new season: nothing bought, and the autopilot buys its first zone again.
        var figures = world.FindObjectOfType<RunFigures>()!;
        // Read after the reload, so that only a purchase made in the new season can end the wait.
        int bought = figures.ZonesBought;
        RunUntil(world, () => figures.ZonesBought > bought, 180, "a zone bought in the new season");
        Assert.True(pilot.IsActive);
        // Exactly one load since the window was shown: a stop at the map on the way would have
        // made it two.
        Assert.Equal(loads + 1, world.Scenes.LoadCount);
        Assert.Equal(1, figures.LevelsFinished);
        Assert.Equal(7, SaveLoad.Instance!.curLevel);
    }
}
