/*
 * Checks that the optional preparation step of each scene runs in the background, in build list
 * order, without building the scene. Scenes that prepare successfully note their name and thread
 * in a queue, while one throws on purpose. The failure must neither stop the later scenes nor
 * appear in the log until a scene is loaded.
 */
using System.Collections.Concurrent;
using Snackyard.Platform.Logging;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Tests.Scene;

public class ScenePreparationTests
{
    [Fact]
    public async Task Scenes_are_prepared_in_build_order_off_the_game_thread_and_a_failure_is_told_at_the_next_load()
    {
        var world = new World();
        // A concurrent queue, because the notes come from another thread; it also keeps their
        // order for the comparison below.
        var prepared = new ConcurrentQueue<(string Scene, int Thread)>();
        void Note(string scene) => prepared.Enqueue((scene, Environment.CurrentManagedThreadId));
        world.Scenes.SetBuildList([
            new SceneDefinition("Boot", w => w.CreateObject("boot-thing")),
            new SceneDefinition("First", _ => { }, () => Note("First")),
            new SceneDefinition("Broken", _ => { }, () => throw new InvalidOperationException("no model")),
            new SceneDefinition("Last", _ => { }, () => Note("Last")),
        ]);

        await world.Scenes.PrepareInBackground();

        Assert.Equal(["First", "Last"], prepared.Select(p => p.Scene));
        Assert.DoesNotContain(prepared, p => p.Thread == Environment.CurrentManagedThreadId);
        // Nothing was built: preparing never touches the world.
        Assert.Null(world.Find("boot-thing"));
        Assert.False(world.Log.Contains("Broken"));

        world.Scenes.LoadImmediately(0);
        // The load was of Boot, yet it reports the failure of Broken: any stored preparation
        // failure is told at the next load.
        Assert.Contains((LogLevel.Warning, "Preparing scene Broken ahead failed: InvalidOperationException: no model"), world.Log.Entries);
        Assert.NotNull(world.Find("boot-thing"));
    }
}
