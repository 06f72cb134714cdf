/*
 * Follows a finished level through the next-level button, the map and the truck's drive into the
 * following level, and covers the last level, which reopens as a new season without a map. Each
 * test writes a save, boots the game on it, waits for the level and clicks the bar's button. The
 * click and the drive change different parts of the progress, so the tests look at the save
 * between the two as well as at the end. Restarts are played by quitting, resetting the game-wide
 * state and booting again on the same folder.
 */
using System.Text.Json;
using Snackyard.Game.Analytics.Services;
using Snackyard.Game.Content;
using Snackyard.Game.Core;
using Snackyard.Game.Production;
using Snackyard.Game.Progression;
using Snackyard.Game.Tests.Content;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Tests.Progression;

/// <summary>The whole way from a finished level through its map into the next one, in a booted game.</summary>
public sealed class LevelsMapFlowTests : LevelRunTestBase
{
    /// <summary>A saved record at <paramref name="level"/> with its tutorial passed and some of everything in it.</summary>
    private void WriteSave(int level, int waiterStackLevel = 3) => WriteSave(new CustomData
    {
        curLevel = level,
        _tutorialsPassed = level,
        totalMoney = 77,
        _waiterStackLvl = waiterStackLevel,
        _isTablesTakenOnce = true,
        curMainTasksDone = 2,
    });

    /// <summary>Every saved field that the game holds in memory, as it is now, as one text.</summary>
    private static string Progress()
    {
        var save = SaveLoad.Instance!;
        // Pairs the public fields of CustomData with those of the same name in SaveLoad and drops
        // the ones without a partner, so a field added to both is compared without a change here.
        var values = typeof(CustomData).GetFields()
            .Select(f => typeof(SaveLoad).GetField(f.Name))
            .Where(f => f != null)
            .ToDictionary(f => f!.Name, f => f!.GetValue(save));
        return JsonSerializer.Serialize(values);
    }

    /// <summary>
    /// Includes inactive objects, because the bar can be there without being switched on yet.
    /// </summary>
    private static NewTruckProgressBar Bar(World world) => world.FindObjectOfType<NewTruckProgressBar>(includeInactive: true)!;

    /// <summary>Finished level, the map, the title its truck drives to, the scene of the next level, whether the map opens with its clouds.</summary>
    public static TheoryData<int, string, int, string, bool> Legs() => new()
    {
        { 2, "Map", 1, "Level3", false },
        { 3, "Map", 2, "Level4", false },
        { 4, "Map2", 0, "Level5", true },
        { 6, "Map2", 2, "Level7", false },
        // A saved level past the last one plays the levels again in round: level 8 is level 1, and
        // its map must not be taken for a level number that wraps.
        { 8, "Map", 0, "Level2", false },
    };

    [Theory]
    [MemberData(nameof(Legs))]
    public void A_finished_level_drives_through_its_map_to_the_next_and_only_the_drive_changes_the_progress(
        int finished, string map, int titleIndex, string nextScene, bool cloudsPart)
    {
        WriteSave(finished);
        var world = Boot();
        // The save holds the running level number but scenes exist for one round only: with 7
        // levels, a saved 8 opens Level1.
        string finishedScene = SceneBuildList.LevelSceneName(LevelRound.LevelOfRound(finished, SceneBuildList.LevelCount));
        RunUntil(world, () => world.Scenes.ActiveSceneName == finishedScene, 20, $"level {finished} loaded");
        world.RunFor(0.5f);

        Bar(world).OnNextLevelClick();
        var save = SaveLoad.Instance!;
        // The click itself moves the tutorials on and clears the task count, while the level
        // number waits for the drive.
        Assert.Equal(finished + 1, save._tutorialsPassed);
        Assert.Equal(0, save.curMainTasksDone);
        // Saved as 3, the waiter's stack level drops to 1 only after level 4, the leg that opens
        // the second map.
        Assert.Equal(finished == 4 ? 1 : 3, save._waiterStackLvl);
        // Taken after the click, which changes progress on its own; from here until the drive ends
        // nothing may differ.
        string beforeMap = Progress();

        RunUntil(world, () => world.Scenes.ActiveSceneName == map, 10, $"{map} loaded");
        var levelsMap = world.FindObjectOfType<LevelsMap>()!;
        RunUntil(world, () => levelsMap._titles[titleIndex]._title!.ActiveSelf, 10, "the next title opening");
        Assert.Equal(beforeMap, Progress());
        Assert.True(levelsMap._trucks[titleIndex].ActiveSelf, "the truck of this leg drives");
        Assert.Single(levelsMap._trucks, t => t.ActiveSelf);
        // The titles stay open up to and including the one being driven to: for finished level 3
        // the index is 2, so 0, 1 and 2 show.
        for (int i = 0; i < levelsMap._titles.Length; i++)
            Assert.Equal(i <= titleIndex, levelsMap._titles[i]._title!.ActiveSelf);
        // Comparing with true makes a map without this animation count as one whose clouds do not
        // part.
        Assert.Equal(cloudsPart, levelsMap._map2OpenAnim?.IsPlaying == true);
        // The clip goes by the place in the round, the save by the running number: after level 8
        // the truck plays the clip for level 2, while curLevel becomes 9.
        int next = LevelRound.LevelOfRound(finished, SceneBuildList.LevelCount) + 1;
        Assert.Equal(LevelsMap.TruckClip(next), levelsMap._truckAnimation!.States.Single(s => s.IsPlaying).Name);

        // Switched on here so that the check at the end can show that the change of level turns it
        // off.
        Global.Instance!.IsSpeedBooster = true;
        RunUntil(world, () => world.Scenes.ActiveSceneName == nextScene, 15, $"{nextScene} loaded");
        Assert.Equal(finished + 1, save.curLevel);
        Assert.Equal(finished + 1, Global.Instance.curLevel);
        Assert.Equal(0, save.totalMoney);
        Assert.Empty(save._costOfByzones);
        Assert.False(save._isTablesTakenOnce);
        Assert.False(Global.Instance.IsSpeedBooster);
    }

    /// <summary>Saved levels that are the last restaurant: level 7, and level 14 of a player who went round before.</summary>
    [Theory]
    [InlineData(7)]
    [InlineData(14)]
    public void Finishing_the_last_level_opens_it_again_fresh_with_one_scene_load_and_no_map(int finished)
    {
        // Each value that a new season must reset starts out used, since a reset could not be seen
        // on an empty one: zones 1 and 2 are paid off, zone 3 has 15 left to pay, and all 15 task
        // counts stand at 1. Index 6 holds the tasks of level 7.
        WriteSave(new CustomData
        {
            curLevel = finished,
            _tutorialsPassed = finished,
            totalMoney = 300,
            _isTablesTakenOnce = true,
            _costOfByzones = new() { [1] = 0, [2] = 0, [3] = 15 },
            _moneyOfSitPlaces = new() { [700] = 12 },
            _currentCollectedForNewTruck = 1000,
            curMainTasksDone = 15,
            _levelsNTasksDone = new() { [6] = [.. Enumerable.Repeat(1, 15)] },
        });
        var world = Boot();
        var loaded = new List<string>();
        world.Scenes.SceneLoaded += loaded.Add;
        RunUntil(world, () => world.Scenes.ActiveSceneName == "Level7", 20, "level 7 loaded");
        world.RunFor(0.5f);
        var oldBar = Bar(world);
        Global.Instance!.IsIncomeBooster = true;
        int loads = world.Scenes.LoadCount;
        // Forgets the loads that led to level 7, so the list holds only what the click brings
        // about.
        loaded.Clear();

        // The second click must do nothing: one scene load is expected for both.
        oldBar.OnNextLevelClick();
        oldBar.OnNextLevelClick();
        RunUntil(world, () => world.Scenes.LoadCount > loads, 10, "the next scene loaded");
        // Leaves time for a second load or a map to turn up, which a check right after the first
        // load would miss.
        world.RunFor(3f);

        Assert.Equal(["Level7"], loaded);
        Assert.Equal(loads + 1, world.Scenes.LoadCount);
        var save = SaveLoad.Instance!;
        // The level number falls back to 7 even from 14, but the tutorials passed go on counting,
        // to 15 in that case.
        Assert.Equal(7, save.curLevel);
        Assert.Equal(7, Global.Instance.curLevel);
        Assert.Equal(finished + 1, save._tutorialsPassed);
        // Every zone at its full price again: the half-paid one too.
        Assert.DoesNotContain(save._costOfByzones.Values, left => left == 0);
        // The expected price is read from the level file, so a change of price there does not
        // break the test.
        var salmon = LevelFile.Load(LevelFile.PathFor(7)).Machines.Single(m => m.Zone?.Id == 3).Zone!;
        Assert.Equal(salmon.Price, save._costOfByzones[3]);
        Assert.Equal(0, save.totalMoney);
        Assert.Equal(0, save._currentCollectedForNewTruck);
        Assert.False(save._isTablesTakenOnce);
        Assert.False(Global.Instance.IsIncomeBooster);
        // The season's tasks start again from the first, with nothing counted.
        Assert.Equal(0, TasksManager.Instance!._curMainDone);
        Assert.All(save._levelsNTasksDone[6], count => Assert.Equal(0, count));
        // Only the first table, ready on arrival, keeps a pile: a new, empty one.
        Assert.All(save._moneyOfSitPlaces.Values, money => Assert.Equal(0, money));
        Assert.False(Bar(world).IsWindowShown);
        Assert.Single(world.FindObjectsOfType<Machine>());

        world.NotifyQuit();
        var events = File.ReadAllLines(Path.Combine(Folder, "analytics", LocalPrimaryAnalyticsService.FileName));
        // Searches from the end for the finish, then allows just one level start after it. For a
        // saved 14 the finish reports 14 and the start reports 7.
        int finish = Array.FindLastIndex(events, e => e.Contains("\"level_finish\"", StringComparison.Ordinal));
        Assert.Contains($"\"level_number\":{finished}", events[finish], StringComparison.Ordinal);
        var startsAfter = events.Skip(finish + 1).Where(e => e.Contains("\"level_start\"", StringComparison.Ordinal)).ToList();
        Assert.Contains("\"level_number\":7", Assert.Single(startsAfter), StringComparison.Ordinal);
    }

    [Fact]
    public void The_new_season_survives_a_restart()
    {
        WriteSave(7);
        var world = Boot();
        RunUntil(world, () => world.Scenes.ActiveSceneName == "Level7", 20, "level 7 loaded");
        Bar(world).OnNextLevelClick();
        // The scene is called Level7 both before and after, so only a higher load count shows that
        // it was opened again.
        int loads = world.Scenes.LoadCount;
        RunUntil(world, () => world.Scenes.LoadCount > loads, 10, "level 7 loaded again");
        world.NotifyQuit();

        // Clears the singletons left by the first world, so that the level checked below comes
        // from the saved files.
        GameWideState.ResetForTests();
        var again = Boot();
        RunUntil(again, () => again.Scenes.ActiveSceneName == "Level7", 20, "level 7 after the restart");
        Assert.Equal(7, SaveLoad.Instance!.curLevel);
    }

    [Fact]
    public void The_first_map_leads_from_level_one_and_a_restart_on_the_map_comes_back_to_the_finished_level()
    {
        WriteSave(1);
        var world = Boot();
        RunUntil(world, () => world.Scenes.ActiveSceneName == "Level1", 20, "level 1 loaded");
        world.RunFor(0.5f);
        Bar(world).OnNextLevelClick();
        Bar(world).OnNextLevelClick();
        // Stays at 1 after the click, unlike the legs from level 2 onwards, where it becomes the
        // finished level plus one.
        Assert.Equal(1, SaveLoad.Instance!._tutorialsPassed);
        RunUntil(world, () => world.Scenes.ActiveSceneName == "Map", 10, "the map loaded");
        // Counted once the map is up; the second that follows would reveal another load caused by
        // the extra click.
        int loads = world.Scenes.LoadCount;
        world.RunFor(1f);
        Assert.Equal(loads, world.Scenes.LoadCount);
        world.NotifyQuit();

        GameWideState.ResetForTests();
        var again = Boot();
        RunUntil(again, () => again.Scenes.ActiveSceneName == "Level1", 20, "level 1 loaded again");
        // The level number changes only with the drive, so quitting on the map leaves the finished
        // level in the save.
        Assert.Equal(1, SaveLoad.Instance!.curLevel);
    }
}
