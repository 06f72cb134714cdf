/*
 * Boots the real game on an empty data folder, lets the autopilot play level 1 and checks the
 * tutorial from outside. The first test watches on the way that the autopilot only follows the
 * arrow, then compares the analytics events with the expected steps. The second plays on into the
 * tasks, records what the player has, quits, resets the game-wide state and boots again on the
 * same folder to compare. Both wait for level 1 through LoadLevelOne before they touch any
 * singleton.
 */
using Snackyard.Game.Analytics.Services;
using Snackyard.Game.Content;
using Snackyard.Game.Core;
using Snackyard.Game.Dining;
using Snackyard.Game.Economy;
using Snackyard.Game.Production;
using Snackyard.Game.Progression;
using Snackyard.Game.Tests.Content;
using Snackyard.Platform.Scene;
using Snackyard.Platform.Storage;

namespace Snackyard.Game.Tests.Progression;

/// <summary>The real level 1 from an empty data folder: its tutorial played by following the arrows, and a restart after it.</summary>
public sealed class LevelOneTutorialTests : LevelRunTestBase
{
    /// <summary>
    /// The order matters: the logged events are compared with this list one by one, so a missing,
    /// repeated or swapped step fails the test.
    /// </summary>
    private static readonly string[] LevelOneSteps =
    [
        "Level1_onChairsTaken", "Level1_onSitPlaceReady", "Level1_onMoneyTaken", "Level1_onBought_HotdogMachine", "Level1_onCooked",
        "Level1_onPlayerGaveFoodToCustomers", "Level1_onMoneyTakenFromSitPlace", "Level1_onPickedReadyFood",
    ];

    /// <summary>
    /// The scene name alone is not enough to go on, since the tests read the level's managers
    /// straight afterwards; hence the second condition.
    /// </summary>
    private static void LoadLevelOne(World world)
        => RunUntil(world, () => world.Scenes.ActiveSceneName == "Level1" && MoneyManager.Instance != null, 20, "level 1 loaded");

    private List<string> Events(string name)
    {
        BackgroundWriter.WaitForAll(); // events are sent by a worker
        return [.. File.ReadAllLines(Path.Combine(Folder, "analytics", LocalPrimaryAnalyticsService.FileName)).Where(l => l.Contains($"\"{name}\"", StringComparison.Ordinal))];
    }

    [Fact]
    public void Following_the_arrows_alone_takes_a_new_player_through_every_step_of_the_tutorial_in_order()
    {
        var world = Boot();
        var pilot = Autopilot.Start(world, handBackOnInput: false);
        LoadLevelOne(world);
        // Fetched while it still exists, because its destruction is the sign that the tutorial is
        // over.
        var tutorial = world.FindObjectOfType<TutorialArrow>()!;
        // Once set to false it stays false, so a single stray task during the run is still seen by
        // the assertion after it.
        bool followed = true;
        RunUntil(world, () => tutorial.IsDestroyed, 120, "the tutorial over", () =>
        {
            // Whenever the arrow shows, the autopilot is doing what it points at (or waiting to).
            if (tutorial is { IsDestroyed: false, IsShowingTarget: true } && pilot.CurrentTask is { } task && !task.StartsWith("arrow: ", StringComparison.Ordinal)) followed = false;
        });

        Assert.True(followed, "the autopilot did something other than what the arrow showed");
        Assert.Equal(1, SaveLoad.Instance!._tutorialsPassed);
        world.NotifyQuit();
        Assert.Equal(LevelOneSteps.Select(s => "{\"event\":\"tutorial\",\"params\":{\"step_name\":\"" + s + "\"}}"), Events("tutorial"));
    }

    [Fact]
    public void Quitting_after_the_tutorial_and_starting_again_brings_back_the_zones_the_furniture_the_balance_and_the_task()
    {
        var world = Boot();
        Autopilot.Start(world, handBackOnInput: false);
        LoadLevelOne(world);
        var tasks = TasksManager.Instance!;
        // A count above zero in the current task lets the restart tell a restored task from a
        // fresh one, and waiting out the task-done routine keeps the snapshot from being taken
        // halfway through a change.
        RunUntil(world, () => SaveLoad.Instance!._tutorialsPassed == 1 && tasks._curMainDone >= 3 && tasks._curTask is { countDone: > 0 } && !tasks.IsTaskDoneRoutineInProcess,
            600, "the tutorial passed and three tasks done");

        // Copied into locals before the quit, since the singletons are replaced by the restart.
        // Sorting makes the comparison independent of the order in which machines are found.
        var bought = world.FindObjectsOfType<Machine>().Select(m => m._productType).OrderBy(t => t).ToList();
        int tables = world.FindObjectsOfType<SitPlace>().Count(t => t.IsReadyForFood);
        int balance = MoneyManager.Instance!._totalMoney;
        int taskDone = tasks._curMainDone, taskCount = tasks._curTask!.countDone;
        string panel = tasks._tasksDoneSubText!.Text + " " + tasks._tasksDoneMainText!.Text;
        world.NotifyQuit();

        // A new process: the game-wide singletons start afresh from the saved files.
        GameWideState.ResetForTests();
        var again = Boot();
        LoadLevelOne(again);
        again.RunFor(1f);

        // One tutorial is recorded as passed in the save, so level 1 must come up without its
        // arrow.
        Assert.Null(again.FindObjectOfType<TutorialArrow>());
        Assert.Equal(bought, again.FindObjectsOfType<Machine>().Select(m => m._productType).OrderBy(t => t));
        Assert.Equal(tables, again.FindObjectsOfType<SitPlace>().Count(t => t.IsReadyForFood));
        Assert.DoesNotContain(again.FindObjectsOfType<TablesNChairs>(), p => p.SceneObject.IsLive && p._currentStackValue > 0);
        Assert.Equal(balance, MoneyManager.Instance!._totalMoney);
        var restored = TasksManager.Instance!;
        Assert.Equal(taskDone, restored._curMainDone);
        Assert.Equal(taskCount, restored._curTask!.countDone);
        Assert.True(restored._mainBar!.ActiveSelf);
        Assert.Equal(panel, restored._tasksDoneSubText!.Text + " " + restored._tasksDoneMainText!.Text);
    }
}
