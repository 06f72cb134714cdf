using System.Diagnostics;
using System.Text.Json.Nodes;
using Snackyard.Game.Core;
using Snackyard.Game.Economy;
using Snackyard.Platform.Scene;
using Snackyard.Testing;

namespace Snackyard.Game.Tests.Content;

/// <summary>Progress reaches the disk during play, not only at focus loss and quit: a crash or a kill loses a minute at most.</summary>
public sealed class AutosaveTests : LevelRunTestBase
{
    private World BootIntoLevel()
    {
        var world = Boot();
        RunUntil(world, () => world.Scenes.ActiveSceneIndex == 1 && MoneyManager.Instance != null, 30, "level 1 loaded");
        world.Step(1f / 60f);
        return world;
    }

    private static JsonNode StoredRecord(World world)
    {
        world.SaveGames.WaitForWrites();
        return JsonNode.Parse(File.ReadAllText(world.SaveGames.PathOf("CustomData")))!;
    }

    [Fact]
    public void A_purchase_is_on_disk_at_once_without_a_focus_loss()
    {
        var world = BootIntoLevel();
        var zone = world.FindObjectsOfType<Buyzone>().Where(z => z.IsActiveAndEnabled && z.IsOpened).OrderBy(z => z._cost).First();
        MoneyManager.Instance!.AddMoney(zone._cost + 5);
        var player = world.Objects.First(o => o.Tag == MoneyPack.PlayerTag);
        RunUntil(world, () => zone.IsDestroyed, 20, "the zone bought", eachFrame: () => player.Transform.Position = zone.Transform.Position);
        world.Step(1f / 60f);

        var record = StoredRecord(world);
        Assert.Equal(0, record["_costOfByzones"]![zone._id.ToString(System.Globalization.CultureInfo.InvariantCulture)]!.GetValue<int>());
        Assert.Equal(SaveLoad.Instance!.totalMoney, record["totalMoney"]!.GetValue<int>());
    }

    [Fact]
    public void Play_is_saved_at_least_every_minute()
    {
        var world = BootIntoLevel();
        SaveLoad.Instance!.isMusic = false; // a change nothing else saves
        world.RunFor(SaveLoad.AUTOSAVE_INTERVAL - 5f, 1f / 60f);
        Assert.False(File.Exists(world.SaveGames.PathOf("CustomData")) && StoredRecord(world)["isMusic"]!.GetValue<bool>() == false);

        world.RunFor(6f, 1f / 60f);
        Assert.False(StoredRecord(world)["isMusic"]!.GetValue<bool>());
    }

    [Fact]
    public void The_frame_does_not_wait_for_the_disk()
    {
        ErrorGuard.Expect("Progress cannot be saved");
        var world = BootIntoLevel();
        // A pipe in place of the save's temporary file: writing to it blocks until someone reads, as a very slow disk would.
        string temp = world.SaveGames.PathOf("CustomData") + ".tmp";
        Directory.CreateDirectory(Path.GetDirectoryName(temp)!);
        using (var mkfifo = Process.Start("mkfifo", temp)) mkfifo.WaitForExit();

        SaveLoad.Instance!.RequestSave();
        world.Step(1f / 60f);
        var write = SaveLoad.Instance.LastAutosave!;
        world.RunFor(0.5f, 1f / 60f);
        Assert.False(write.IsCompleted, "the autosave's write should still be waiting on the disk while the game plays on");

        // The slow disk answers at last. Drained by another process: a FileStream here would take a
        // shared lock on the pipe, and the save's own exclusive lock would then race it.
        using (var cat = Process.Start(new ProcessStartInfo("cat", temp) { RedirectStandardOutput = true })!)
        {
            cat.StandardOutput.ReadToEnd();
            cat.WaitForExit();
        }
        world.SaveGames.WaitForWrites();
        Assert.True(write.IsCompleted);
    }
}
