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
        RunUntil(world, () => world.Scenes.ActiveSceneName == "Map", 10, "the map");
        RunUntil(world, () => world.Scenes.ActiveSceneName == "Level2", 20, "level 2");

        Assert.True(pilot.IsActive, "the autopilot's own click did not hand the game back");
        Assert.Equal(1, world.FindObjectOfType<RunFigures>()!.LevelsFinished);
        Assert.Equal(2, SaveLoad.Instance!.curLevel);
    }
}
