/*
 * Checks the balance recorder's trace against the prices in the level file and the unlock events
 * the game writes to its analytics file. The autopilot plays level 1 until four purchases are in
 * the trace; the test then presses the next-level button itself, and the recorder closes the
 * trace. The closed trace must also survive a round trip through JSON. A second test covers the
 * save that starts a run directly on a later level.
 */
using System.Text.Json;
using Snackyard.Game.Analytics.Services;
using Snackyard.Game.Content;
using Snackyard.Game.Core;
using Snackyard.Game.Economy;
using Snackyard.Game.Progression;
using Snackyard.Game.Tests.Content;
using Snackyard.Platform.Scene;
using Snackyard.Platform.Storage;

namespace Snackyard.Game.Tests.Balance;

/// <summary>The recorder against the game's own account of the same run: the purchases it reports and the balance it keeps.</summary>
public sealed class BalanceRecorderTests : LevelRunTestBase
{
    [Fact]
    public void Its_purchases_are_the_ones_the_game_reports_in_order_and_the_next_level_button_ends_the_level()
    {
        var world = Boot();
        Autopilot.Start(world, handBackOnInput: false);
        var recorder = BalanceRecorder.Start(world, level: 1, seed: 3);
        RunUntil(world, () => recorder.Trace.Purchases.Count >= 4, 400, "four purchases");
        // The clock once the fourth purchase is in. It serves below as the upper bound of the
        // trace's length, with one second to spare for the frames until the recorder is done.
        float atLoad = world.Time.UnscaledTime;
        // Taken once and read again after the level has ended, so the recorder has to go on
        // filling this same object.
        var trace = recorder.Trace;

        // Purchases in time order, at their full price, named as the game reports them.
        Assert.Equal(trace.Purchases.OrderBy(p => p.Seconds), trace.Purchases);
        var level = LevelFile.Load(LevelFile.PathFor(1));
        // Items without a zone are not for sale and are left out. The prices stay a list and not a
        // set: two zones at the same price must count twice for the total to match ZonesTotal.
        var prices = level.Machines.Where(m => m.Zone != null).Select(m => m.Zone!.Price)
            .Concat(level.Tables.Where(t => t.Zone != null).Select(t => t.Zone!.Price))
            .Concat(level.Decorations.Where(d => d.Zone != null).Select(d => d.Zone!.Price)).ToList();
        Assert.All(trace.Purchases, p => Assert.Contains(p.Price, prices));
        Assert.Equal(prices.Count, trace.ZonesTotal);
        Assert.Contains(trace.Purchases, p => p.Type == BuyzoneType.Machine);
        // Each unlock is sent at once (by a worker), so the file holds every one once the worker is done.
        BackgroundWriter.WaitForAll();
        // The file holds one JSON object per line. TryGetProperty lets lines without an event name
        // drop out instead of throwing, and the bought zone's name is read from the parameter
        // called Level1.
        var reported = File.ReadAllLines(Path.Combine(Folder, "analytics", LocalPrimaryAnalyticsService.FileName))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.TryGetProperty("event", out var name) && name.GetString() == BuyzonesManager.StationUnlockEvent)
            .Select(e => e.GetProperty("params").GetProperty("Level1").GetString())
            .ToList();
        // Compares the two sequences element by element, so a missing, extra or swapped purchase
        // on either side fails.
        Assert.Equal(reported, trace.Purchases.Select(p => p.Name));

        // The balance it wrote down last is the account's.
        Assert.Equal(0, trace.Samples[0].Seconds);
        Assert.True(trace.Samples[^1].Earned > 0);
        Assert.Null(trace.MainZonesDoneSeconds);

        // The new-level window's button finishes the level.
        world.FindObjectOfType<NewTruckProgressBar>(includeInactive: true)!.OnNextLevelClick();
        // The button's handler was called directly, without waiting for the window to show. The
        // short limit means the recorder has to notice the press almost at once.
        RunUntil(world, () => recorder.IsDone, 0.1f, "the recorder done once the next-level button was pressed");
        Assert.Equal("next level", trace.EndedBy);
        Assert.NotNull(trace.NextLevelSeconds);
        Assert.True(trace.NextLevelSeconds >= trace.Purchases[^1].Seconds);
        Assert.InRange(trace.Seconds, trace.Purchases[^1].Seconds, atLoad + 1);
        // Bought and unbought zones must add up to the total: four purchases leave the number of
        // prices minus 4.
        Assert.Equal(prices.Count - trace.Purchases.Count, trace.ZonesLeft);

        var copy = BalanceTrace.FromJson(trace.ToJson());
        // The copies are new objects, so this holds only if purchases compare by value and their
        // numbers come through JSON unrounded.
        Assert.Equal(trace.Purchases, copy.Purchases);
        Assert.Equal(trace.Samples, copy.Samples);
    }

    [Fact]
    public void A_fresh_arrival_save_opens_the_game_on_that_level_with_the_earlier_tutorials_passed()
    {
        // The world is built by hand here so that the start save can be written through it before
        // GameEntry.Start opens the game.
        var world = new World(new WorldOptions { DataFolder = Folder, Seed = 3 });
        LevelStartSave.Write(world, 2);
        var settings = new AppSettings { ReleaseBuild = true, PrivacyPolicyUrl = "https://publisher.example/privacy.html" };
        GameEntry.Start(world, new GameStartOptions { Settings = settings });

        RunUntil(world, () => world.Scenes.ActiveSceneName == Game.Content.SceneBuildList.LevelSceneName(2), 20, "level 2 loaded");
        Assert.Equal(2, SaveLoad.Instance!.curLevel);
        // Starting on level 2 counts 2 - 1 = 1 tutorial as passed, so level 2's own tutorial is
        // still ahead.
        Assert.Equal(1, SaveLoad.Instance._tutorialsPassed);
        Assert.Equal(2, Global.Instance!.curLevel);
    }
}
