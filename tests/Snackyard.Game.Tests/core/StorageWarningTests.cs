/*
 * Makes saving fail and checks that the player is told on screen while the game goes on. One test
 * provokes a real write error through the save's temporary file, the other reports an unusable
 * folder directly and then changes level. Both run frames until level 1 is loaded before they look
 * for the StorageWarning.
 */
using Snackyard.Game.Core;
using Snackyard.Platform.Storage;
using Snackyard.Testing;

namespace Snackyard.Game.Tests.Core;

public sealed class StorageWarningTests : ShellTestBase
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "snackyard-warning-" + Guid.NewGuid().ToString("N"));

    protected override void CleanUp()
    {
        // Runs after the base class has waited for background writes. The folder may be missing,
        // since not every test boots with it.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_save_the_full_disk_refuses_is_told_on_screen_once_and_the_game_goes_on()
    {
        ErrorGuard.Expect("Progress cannot be saved: the disk is full");
        var world = Boot(dataFolder: _folder);
        RunUntil(world, () => world.Scenes.ActiveSceneIndex == 1, what: "level 1 loaded");
        var warning = world.FindObjectOfType<StorageWarning>()!;
        Assert.False(warning.IsShowing);

        // The disk fills up; the next save (the window losing focus) cannot be written.
        string temp = world.SaveGames.PathOf("CustomData") + ".tmp";
        Directory.CreateDirectory(Path.GetDirectoryName(temp)!);
        // On Linux each write to /dev/full fails with "no space left". A save goes through this
        // .tmp path first, so the link makes it hit a full disk.
        File.CreateSymbolicLink(temp, "/dev/full");
        world.NotifyFocus(false);
        world.Step(1f / 60f);

        Assert.True(warning.IsShowing);
        Assert.Equal($"The disk is full: {world.SaveGames.PathOf("CustomData")}\nThe game goes on, but what you do from now on is not kept.", warning._body!.Text);
        world.RunFor(StorageWarning.ShowSeconds + 0.5f, 1f / 60f);
        Assert.False(warning.IsShowing);
        Assert.Equal(1, world.Scenes.ActiveSceneIndex);

        // Said once: later failures go to the log only.
        File.CreateSymbolicLink(temp, "/dev/full");
        // Making the second link would throw if the first were still there, so the failed save
        // must have removed its temporary file.
        world.NotifyFocus(false);
        world.Step(1f / 60f);
        Assert.False(warning.IsShowing);
    }

    [Fact]
    public void The_warning_stays_on_screen_across_a_level_load()
    {
        ErrorGuard.Expect("Progress cannot be saved");
        var world = Boot();
        RunUntil(world, () => world.Scenes.ActiveSceneIndex == 1, what: "level 1 loaded");
        var warning = world.FindObjectOfType<StorageWarning>()!;
        world.StorageStatus.ReportUnusableFolder("/data", "the disk is read-only");
        world.Step(1f / 60f);
        Assert.True(warning.IsShowing);
        Global.Instance!.LoadLevel(2);
        world.Step(1f / 60f);
        // The same object is found after the load, so the warning was carried over and not built
        // anew.
        Assert.Same(warning, world.FindObjectOfType<StorageWarning>());
        Assert.True(warning.IsShowing);
    }
}
