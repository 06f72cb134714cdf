/*
 * Checks how SaveLoad writes the player's progress to disk, reads it back, and deals with records
 * that are damaged, impossible or cleared. A restart is imitated by dropping the static singletons
 * and building a new world over the same folder: FreshSaveLoad does this for the component alone,
 * while ForgetGameWideSingletons followed by Boot does it for the whole game. Several tests rely
 * on the save keeping two generations, so the number of Save calls before a file is altered
 * decides what the backup holds. Tests that provoke log errors announce them to ErrorGuard first.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Snackyard.Game.Core;
using Snackyard.Platform.Logging;
using Snackyard.Platform.Scene;
using Snackyard.Testing;

namespace Snackyard.Game.Tests.Core;

public sealed class SaveLoadTests : ShellTestBase
{
    /// <summary>
    /// xUnit creates a new instance for each test, so tests do not share saves, while the worlds
    /// within one test all use this folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "snackyard-saveload-" + Guid.NewGuid().ToString("N"));

    protected override void CleanUp()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A SaveLoad alone in a fresh world over the test's data folder, its first frame run.</summary>
    private SaveLoad FreshSaveLoad(out World world)
    {
        // Drops the static instance first; otherwise the second call within a test would count as
        // a duplicate singleton. Stored data is not loaded explicitly here: tests that need it
        // call LoadData themselves.
        SaveLoad.ResetForTests();
        world = new World(new WorldOptions { DataFolder = _folder });
        var s = world.CreateObject("SaveLoad").AddComponent<SaveLoad>();
        world.Step(1f / 60f);
        return s;
    }

    /// <summary>
    /// Each value differs from its default, so a field that is not saved or not loaded shows up.
    /// The record also stays valid, with no negative numbers, and covers a zero cost and an empty
    /// task list.
    /// </summary>
    private static void FillWithProgress(SaveLoad s)
    {
        s._currentCollectedForNewTruck = 321;
        s.IsUpgradesTutorialDone = true;
        s.curLevel = 5;
        s.currentLevelTries = 3;
        s.isRateUsRated = true;
        s.isSound = false;
        s.isMusic = false;
        s.totalMoney = 123456;
        s._tutorialsPassed = 999;
        s._costOfByzones = new() { [1] = 40, [7] = 0 };
        s._moneyOfSitPlaces = new() { [2] = 15 };
        s._isTablesTakenOnce = true;
        s.IsRateUs = true;
        s._waiterStackLvl = 3;
        s._levelsNTasksDone = new() { [0] = [1, 2, 3], [4] = [] };
        s.curMainTasksDone = 2;
    }

    [Fact]
    public void Every_saved_field_comes_back_after_a_save_and_a_new_start()
    {
        var first = FreshSaveLoad(out _);
        FillWithProgress(first);
        first.Save();

        var second = FreshSaveLoad(out _);
        second.LoadData();

        Assert.Equal(321, second._currentCollectedForNewTruck);
        Assert.True(second.IsUpgradesTutorialDone);
        Assert.Equal(5, second.curLevel);
        Assert.Equal(3, second.currentLevelTries);
        Assert.True(second.isRateUsRated);
        Assert.False(second.isSound);
        Assert.False(second.isMusic);
        Assert.Equal(123456, second.totalMoney);
        Assert.Equal(999, second._tutorialsPassed);
        Assert.Equal(new Dictionary<int, int> { [1] = 40, [7] = 0 }, second._costOfByzones);
        Assert.Equal(new Dictionary<int, int> { [2] = 15 }, second._moneyOfSitPlaces);
        Assert.True(second._isTablesTakenOnce);
        Assert.True(second.IsRateUs);
        Assert.Equal(3, second._waiterStackLvl);
        // Sorted because a dictionary does not promise an order for its keys.
        Assert.Equal([0, 4], second._levelsNTasksDone.Keys.Order());
        Assert.Equal([1, 2, 3], second._levelsNTasksDone[0]);
        Assert.Empty(second._levelsNTasksDone[4]);
        Assert.Equal(2, second.curMainTasksDone);
        // The record and the working fields share the maps.
        Assert.Same(second.customData._costOfByzones, second._costOfByzones);
    }

    [Fact]
    public void The_record_is_stored_under_CustomData_with_the_record_field_names_as_keys()
    {
        var s = FreshSaveLoad(out var world);
        s.Save();

        string path = world.SaveGames.PathOf("CustomData");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        // Compared as a sequence, so a renamed, added or moved field fails the test. A renamed key
        // would no longer match the records players already have on disk.
        Assert.Equal(
            ["IsUpgradesTutorialDone", "currentLevelTries", "isRateUsRated", "isGDPRAccepted", "curLevel", "totalMoney",
             "isSound", "isMusic", "_tutorialsPassed", "_costOfByzones", "_moneyOfSitPlaces", "_isTablesTakenOnce",
             "IsRateUs", "_waiterStackLvl", "_currentCollectedForNewTruck", "_levelsNTasksDone", "curMainTasksDone"],
            doc.RootElement.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void Within_a_minute_without_a_purchase_only_a_focus_loss_or_quit_writes_the_progress()
    {
        var s = FreshSaveLoad(out var world);
        s.isSound = false;
        // Gaining the focus must not write; only losing it does, as the second part shows.
        world.NotifyFocus(true);
        // Killed without a focus loss: the change is lost.
        var afterKill = FreshSaveLoad(out _);
        afterKill.LoadData();
        Assert.True(afterKill.isSound);

        SaveLoad.ResetForTests();
        var again = FreshSaveLoad(out var world2);
        again.isSound = false;
        world2.NotifyFocus(false);
        var afterFocusLoss = FreshSaveLoad(out _);
        afterFocusLoss.LoadData();
        Assert.False(afterFocusLoss.isSound);

        afterFocusLoss.isMusic = false;
        // The quit goes to the world that owns the changed component, because only that one holds
        // the new value.
        afterFocusLoss.World.NotifyQuit();
        var afterQuit = FreshSaveLoad(out _);
        afterQuit.LoadData();
        Assert.False(afterQuit.isMusic);
    }

    [Fact]
    public void A_record_with_empty_maps_given_as_null_loads_them_empty_with_a_warning_and_keeps_its_other_values()
    {
        var s = FreshSaveLoad(out var world);
        FillWithProgress(s);
        s.Save();
        string path = world.SaveGames.PathOf("CustomData");
        var json = JsonNode.Parse(File.ReadAllText(path))!;
        // The keys stay in the file with a null value, which a loader could otherwise copy into
        // the working fields and leave them without a map.
        foreach (var map in new[] { "_costOfByzones", "_moneyOfSitPlaces", "_levelsNTasksDone" }) json[map] = null;
        File.WriteAllText(path, json.ToJsonString());

        var loaded = FreshSaveLoad(out var loadedWorld);
        loaded.LoadData();

        Assert.Equal((5, 123456, 3), (loaded.curLevel, loaded.totalMoney, loaded._waiterStackLvl));
        Assert.Empty(loaded._costOfByzones);
        Assert.Empty(loaded._moneyOfSitPlaces);
        Assert.Empty(loaded._levelsNTasksDone);
        // A repaired map is only a warning, and it has to name both the file and the field. The
        // rest of the record is still good, so the backup is not needed.
        Assert.Contains(loadedWorld.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains(path, StringComparison.Ordinal)
            && e.Text.Contains("_costOfByzones was missing, now empty", StringComparison.Ordinal));
    }

    /// <summary>A record the game wrote, changed into one no game could have written, with what the log must name.</summary>
    public static TheoryData<string, string, string> WrongRecords => new()
    {
        { "an empty object", "{}", "it lacks the fields" },
        { "an object of other things", """{ "name": "Zoë", "score": 3 }""", "it lacks the fields" },
        { "level 0", "curLevel=0", "curLevel is 0; the levels start at 1" },
        { "a negative level", "curLevel=-3", "curLevel is -3; the levels start at 1" },
        { "negative money", "totalMoney=-50", "totalMoney is -50; money cannot be negative" },
        { "a negative count", "_tutorialsPassed=-1", "_tutorialsPassed is -1; a count cannot be negative" },
        { "negative money on a zone", """_costOfByzones={"1":-5}""", "_costOfByzones[1] is -5; money cannot be negative" },
        { "a negative task count", """_levelsNTasksDone={"0":[1,-2]}""", "_levelsNTasksDone[0][1] is -2; a count cannot be negative" },
        { "a level of the wrong type", """curLevel="three" """, "it does not hold a CustomData" },
    };

    [Theory]
    [MemberData(nameof(WrongRecords))]
    public void A_record_no_game_could_have_written_is_set_aside_and_the_backup_plays_and_stays(string what, string change, string problem)
    {
        ErrorGuard.Expect("is damaged:");
        var s = FreshSaveLoad(out var world);
        FillWithProgress(s);
        s.curLevel = 3;
        s.Save(); // the generation the backup keeps
        // The second save pushes the level 3 record into the backup. After the boot, 3 therefore
        // means the backup was used, whereas 1 would mean the defaults.
        s.curLevel = 4;
        s.Save();
        string path = world.SaveGames.PathOf("CustomData");
        string wrong = Changed(File.ReadAllText(path), change);
        File.WriteAllText(path, wrong);

        // The boot creates all game-wide objects anew, and the static instances of the first world
        // would make them duplicates.
        ForgetGameWideSingletons();
        var booted = Boot(dataFolder: _folder);
        booted.Step(1f / 60f);

        Assert.Equal(3, SaveLoad.Instance!.curLevel);
        Assert.Equal(123456, SaveLoad.Instance.totalMoney);
        // One error in total, naming both the file and the rule that was broken.
        var error = Assert.Single(booted.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(path, error.Text, StringComparison.Ordinal);
        Assert.Contains(problem, error.Text, StringComparison.Ordinal);
        // The rejected text is kept unchanged beside the save under a new name, so it can still be
        // examined.
        string aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, "CustomData.json.corrupt-*"));
        Assert.Equal(wrong, File.ReadAllText(aside));

        // Played and quit: the wrong record never becomes a generation of the save.
        booted.NotifyQuit();
        // Quitting saves again, which would move a wrong record left in place into the backup.
        // Both files holding level 3 shows that this did not happen.
        foreach (var file in new[] { path, world.SaveGames.BackupPathOf("CustomData") })
            Assert.Equal(3, JsonNode.Parse(File.ReadAllText(file))!["curLevel"]!.GetValue<int>());
        // The text only labels the case in the test results.
        _ = what;
    }

    /// <summary>
    /// Unlike level 0, a level above the last is valid. The record keeps 9 while the scene loaded
    /// is 9 % 7 = 2.
    /// </summary>
    [Fact]
    public void A_level_past_the_last_is_a_player_who_passed_them_all_and_plays_the_levels_again()
    {
        var s = FreshSaveLoad(out _);
        FillWithProgress(s);
        s.curLevel = 9;
        s.Save();

        ForgetGameWideSingletons();
        var booted = Boot(dataFolder: _folder);
        RunUntil(booted, () => booted.Scenes.ActiveSceneIndex != 0, what: "a level loaded");

        Assert.Equal(9, SaveLoad.Instance!.curLevel);
        Assert.Equal(2, booted.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void A_backup_of_the_wrong_shape_is_reported_as_damaged_not_as_missing()
    {
        ErrorGuard.Expect("is damaged");
        var s = FreshSaveLoad(out var world);
        s.Save();
        // The second save creates the backup that is overwritten below.
        s.Save();
        string path = world.SaveGames.PathOf("CustomData");
        File.WriteAllText(path, "{ broken");
        // The two files fail differently: the main one is not valid JSON, while the backup parses
        // but has text where a number belongs.
        File.WriteAllText(world.SaveGames.BackupPathOf("CustomData"), """{ "curLevel": "three" }""");

        var loaded = FreshSaveLoad(out var loadedWorld);
        loaded.LoadData();

        // With neither generation usable, the level stays at the default 1.
        Assert.Equal(1, loaded.curLevel);
        Assert.Contains(loadedWorld.Log.Entries, e => e.Level == LogLevel.Error
            && e.Text.StartsWith($"The previous save at {world.SaveGames.BackupPathOf("CustomData")} is damaged too: it does not hold a CustomData", StringComparison.Ordinal));
        // That message belongs to a backup that does not exist, a case covered by the test that
        // deletes it.
        Assert.DoesNotContain(loadedWorld.Log.Entries, e => e.Text.Contains("has no previous generation", StringComparison.Ordinal));
    }

    [Fact]
    public void A_wrong_record_in_memory_is_not_written_over_the_good_one_on_disk()
    {
        ErrorGuard.Expect("not written: the game's record is wrong (totalMoney is -1");
        var s = FreshSaveLoad(out var world);
        FillWithProgress(s);
        s.Save();
        // Save checks the record before writing, so a negative amount is refused with an error and
        // the file keeps 123456.
        s.totalMoney = -1;
        s.Save();
        Assert.Equal(123456, JsonNode.Parse(File.ReadAllText(world.SaveGames.PathOf("CustomData")))!["totalMoney"]!.GetValue<int>());
    }

    /// <summary>"field=json" sets one field of the record; anything else replaces the whole text.</summary>
    private static string Changed(string record, string change)
    {
        int eq = change.IndexOf('=', StringComparison.Ordinal);
        // For "curLevel=0" the sign is at index 8, giving the key "curLevel" and the value 0. The
        // brace test comes first so that a whole object containing an equals sign is not split.
        if (change.StartsWith('{') || eq < 0) return change;
        var json = JsonNode.Parse(record)!;
        // The value is parsed as JSON, so it may be a number, a quoted text or an object; the
        // parser ignores a trailing space.
        json[change[..eq]] = JsonNode.Parse(change[(eq + 1)..]);
        return json.ToJsonString();
    }

    [Fact]
    public void A_damaged_record_starts_the_game_with_the_defaults_and_the_log_names_the_file()
    {
        // Two errors are expected: one for the unreadable file and one because there is no backup
        // to fall back on.
        ErrorGuard.Expect("is damaged:");
        ErrorGuard.Expect("has no previous generation");
        var s = FreshSaveLoad(out var world);
        FillWithProgress(s);
        s.Save();
        string path = world.SaveGames.PathOf("CustomData");
        // The text breaks off inside a key, like a write that was interrupted.
        File.WriteAllText(path, "{ \"curLevel\": 5, \"totalMo");
        // File.Delete does nothing when the file is absent, so this works whether or not a single
        // save leaves a backup.
        File.Delete(world.SaveGames.BackupPathOf("CustomData"));

        ForgetGameWideSingletons();
        var booted = Boot(dataFolder: _folder);
        booted.Step(1f / 60f);

        var loaded = SaveLoad.Instance!;
        // The level is 1 although "curLevel": 5 is still legible in the broken text: nothing is
        // salvaged from part of a record.
        Assert.Equal(1, loaded.curLevel);
        Assert.Equal(0, loaded.totalMoney);
        Assert.True(loaded.isSound && loaded.isMusic);
        Assert.Equal(1, Global.Instance!.curLevel);
        Assert.Contains(booted.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains(path));
    }

    [Fact]
    public void Clear_data_deletes_the_record_and_the_preference_keys_then_starts_at_level_1()
    {
        var s = FreshSaveLoad(out var world);
        FillWithProgress(s);
        s.Save();
        world.Preferences.SetInt(SaveLoad.START_GAME_TIME_BLOCK_INTER_KEY_FOR_LEVEL, 1);
        world.Preferences.SetString(SaveLoad.START_GAME_TIME_BLOCK_INTER_KEY, SaveLoad.StartGameTime.SetTime(DateTime.UtcNow));
        // Puts the keys on disk, where the world booted below finds them in the shared folder and
        // has something to delete.
        world.Preferences.Save();

        var settings = DebugSettings();
        // This needs debug settings, because a release build forces the option off.
        settings.IsClearData = true;
        ForgetGameWideSingletons();
        var booted = Boot(settings, _folder);
        booted.Step(1f / 60f);

        Assert.Equal(1, SaveLoad.Instance!.curLevel);
        Assert.Equal(1, Global.Instance!.curLevel);
        // Clearing removes the file and does not write a default record in its place.
        Assert.False(booted.SaveGames.Exists("CustomData"));
        Assert.False(booted.Preferences.HasKey(SaveLoad.START_GAME_TIME_BLOCK_INTER_KEY));
        Assert.False(booted.Preferences.HasKey(SaveLoad.START_GAME_TIME_BLOCK_INTER_KEY_FOR_LEVEL));
        // Gone on disk as well, not only in this run's memory.
        var later = FreshSaveLoad(out var laterWorld);
        Assert.False(laterWorld.Preferences.HasKey(SaveLoad.START_GAME_TIME_BLOCK_INTER_KEY_FOR_LEVEL));
    }
}
