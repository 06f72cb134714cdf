/*
 * Plays the tutorial of level 2 with the autopilot, starting from a save that is written as if
 * level 1 had just been left. While the world runs, a callback checks that the autopilot does only
 * what the arrows lead to. After the quit, the step names are cut out of the analytics file and
 * compared in order.
 */
using Snackyard.Game.Analytics.Services;
using Snackyard.Game.Core;
using Snackyard.Game.Content;
using Snackyard.Game.Economy;
using Snackyard.Game.Progression;
using Snackyard.Game.Tests.Content;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Tests.Progression;

/// <summary>The real level 2, reached with level 1's tutorial passed: its own tutorial, played by following the arrows.</summary>
public sealed class LevelTwoTutorialTests : LevelRunTestBase
{
    [Fact]
    public void Following_the_arrows_of_the_second_level_ends_every_tutorial()
    {
        // As the first level leaves it: on level 2, with one tutorial passed.
        var setUp = new World(new WorldOptions { DataFolder = Folder });
        // Written through a separate world on the same folder, and before Boot, so that the booted
        // game finds it when it loads.
        setUp.SaveGames.Save("CustomData", new CustomData { curLevel = 2, _tutorialsPassed = 1 });

        var world = Boot();
        var pilot = Autopilot.Start(world, handBackOnInput: false);
        RunUntil(world, () => world.Scenes.ActiveSceneName == "Level2" && MoneyManager.Instance != null, 20, "level 2 loaded");
        var tutorial = world.FindObjectOfType<TutorialArrow>()!;
        Assert.NotNull(tutorial);
        bool followed = true;
        RunUntil(world, () => tutorial.IsDestroyed, 400, "the tutorial over", () =>
        {
            if (tutorial is { IsDestroyed: false, IsActive: true } && pilot.CurrentTask is { } task && !task.StartsWith("arrow: ", StringComparison.Ordinal)) followed = false;
        });

        Assert.True(followed, "the autopilot did something other than what the arrows lead to");

        Assert.Equal(TutorialArrow.AllTutorialsPassed, SaveLoad.Instance!._tutorialsPassed);
        world.NotifyQuit();
        // Cuts the name out of each line: from "step_name":"Level2_onCooked"}} the first split
        // leaves Level2_onCooked"}} and the second Level2_onCooked.
        var steps = File.ReadAllLines(Path.Combine(Folder, "analytics", LocalPrimaryAnalyticsService.FileName))
            .Where(l => l.Contains("\"tutorial\"", StringComparison.Ordinal)).Select(l => l.Split("\"step_name\":\"")[1].Split('"')[0]).ToList();
        Assert.Equal(["Level2_onChairsTaken", "Level2_onBought_BurgerMachine", "Level2_onCooked", "Level2_onPlayerGaveFoodToPickupArea", "Level2_onBought_Waiter"], steps);
    }
}
