/*
 * Plays a first run of a release build for twenty simulated seconds, quits, and compares the save
 * file on disk with the default record. The fixed part of the expected record is a literal, while
 * its task table is counted from the level files, so that editing a level's tasks does not break
 * the test. Each test instance works in its own temporary folder, which CleanUp removes.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Snackyard.Game.Content;
using Snackyard.Game.Core;

namespace Snackyard.Game.Tests.Core;

public sealed class HeadlessRunTests : ShellTestBase
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "snackyard-run-" + Guid.NewGuid().ToString("N"));

    protected override void CleanUp()
    {
        // Directory.Delete throws on a missing folder, which is what a test that failed before
        // writing would leave.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_first_run_boots_through_the_curtain_into_level_1_and_writes_the_default_record_at_quit()
    {
        var world = Boot(new AppSettings { ReleaseBuild = true, PrivacyPolicyUrl = "https://publisher.example/privacy.html" }, _folder);
        Assert.Equal("Global", world.Scenes.ActiveSceneName);

        world.RunFor(20f);
        Assert.Equal("Level1", world.Scenes.ActiveSceneName);
        // The boot scene counts as the first load and Level1 as the second.
        Assert.Equal(2, world.Scenes.LoadCount);
        Assert.Equal("Level1", Global.Instance!.curLevelName);
        Assert.False(LoadingScreen.Instance!._cntr!.SceneObject.ActiveSelf);
        // Nothing is on disk yet, so the file read below can only come from the quit.
        Assert.False(world.SaveGames.Exists("CustomData"));

        world.NotifyQuit();

        var written = JsonNode.Parse(File.ReadAllText(world.SaveGames.PathOf("CustomData")));
        var defaults = JsonNode.Parse("""
            {
              "IsUpgradesTutorialDone": false, "currentLevelTries": 0, "isRateUsRated": false, "isGDPRAccepted": false,
              "curLevel": 1, "totalMoney": 0, "isSound": true, "isMusic": true, "_tutorialsPassed": 0,
              "_costOfByzones": {}, "_moneyOfSitPlaces": {}, "_isTablesTakenOnce": false, "IsRateUs": false,
              "_waiterStackLvl": 1, "_currentCollectedForNewTruck": 0, "_levelsNTasksDone": {}, "curMainTasksDone": 0
            }
            """);
        // The first level shown creates the task table: a zero for every task of every level.
        var tasksTable = new JsonObject();
        for (int level = 1; level <= SceneBuildList.LevelCount; level++)
        {
            // Keys count from zero, so level 1 is stored under "0". A level without a file still
            // gets an entry, with an empty array.
            int count = File.Exists(LevelFile.PathFor(level)) ? LevelFile.Load(LevelFile.PathFor(level)).Tasks.Count : 0;
            tasksTable[(level - 1).ToString(CultureInfo.InvariantCulture)] = new JsonArray([.. Enumerable.Range(0, count).Select(_ => (JsonNode?)JsonValue.Create(0))]);
        }
        defaults!["_levelsNTasksDone"] = tasksTable;
        // DeepEquals ignores the order of object properties but not that of array elements.
        Assert.True(JsonNode.DeepEquals(defaults, written), written!.ToJsonString());
    }
}
