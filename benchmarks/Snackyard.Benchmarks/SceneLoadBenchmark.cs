using System.Diagnostics;
using Snackyard.Desktop;
using Snackyard.Game;
using Snackyard.Game.Content;
using Snackyard.Game.Core;
using Snackyard.Platform.Logging;
using Snackyard.Platform.Scene;

namespace Snackyard.Benchmarks;

/// <summary>
/// The first load of every scene a player reaches after the boot, in the order of play (a map
/// between levels), headless: the frame that swaps the scene (update and end of frame, as the
/// game's frame loop times it) with the collections in it, and the worst of the second after it,
/// each load going through the game's curtain. As the game starts them, the scenes are prepared
/// and the code compiled ahead before the first level is left; `--cold` skips both, as the game
/// did before, for a before-and-after pair. Each run is one process, so every load is a true first.
/// </summary>
internal static class SceneLoadBenchmark
{
    private const float Step = 1f / 60f;

    private static readonly string[] Order =
        ["Map", "Level2", "Map", "Level3", "Map", "Level4", "Map2", "Level5", "Map2", "Level6", "Map2", "Level7"];

    public static int Run(bool cold)
    {
        string folder = Path.Combine(Path.GetTempPath(), "snackyard-bench-loads-" + Guid.NewGuid().ToString("N"));
        try
        {
            var world = new World(new WorldOptions { DataFolder = folder, Seed = 7 });
            GameEntry.Start(world, new GameStartOptions { Settings = AppSettingsFile.Load(AppSettingsFile.DefaultPath) });
            if (!cold)
            {
                // The game starts both behind its boot curtain, minutes before the first level ends.
                var prepared = world.Scenes.PrepareInBackground();
                CodeWarmUp.Prepare([typeof(World).Assembly, typeof(GameEntry).Assembly, typeof(DesktopHost).Assembly]);
                prepared.GetAwaiter().GetResult();
            }
            // Boot, level 1 and its first seconds: start-up work the frame figures leave out.
            for (int i = 0; i < 10 * 60; i++) world.Step(Step);

            Console.WriteLine(cold ? "first loads, nothing made ahead" : "first loads, scenes prepared and code compiled ahead");
            Console.WriteLine("scene    load frame  collections  worst frame of the next second");
            var watch = new Stopwatch();
            double worstLoad = 0;
            foreach (string scene in Order)
            {
                // Through the game's own curtain, which also makes room for the load as it slides in.
                LoadingScreen.Instance!.ShowAndLoadScene(scene);
                double loadMs = 0, after = 0;
                int collections = 0, framesAfter = -1;
                while (framesAfter < 60)
                {
                    bool loading = world.Scenes.ActiveSceneName != scene;
                    int before = GC.CollectionCount(0);
                    watch.Restart();
                    world.Step(Step);
                    double ms = watch.Elapsed.TotalMilliseconds;
                    if (loading && world.Scenes.ActiveSceneName == scene)
                    {
                        loadMs = ms;
                        collections = GC.CollectionCount(0) - before;
                        framesAfter = 0;
                    }
                    else if (framesAfter >= 0)
                    {
                        after = Math.Max(after, ms);
                        framesAfter++;
                    }
                }
                worstLoad = Math.Max(worstLoad, loadMs);
                Console.WriteLine($"{scene,-8} {loadMs,8:F1} ms  {collections,11}  {after,8:F1} ms");
            }
            Console.WriteLine($"worst load frame {worstLoad:F1} ms");
            int errors = world.Log.Entries.Count(e => e.Level == LogLevel.Error);
            if (errors > 0) Console.WriteLine($"{errors} errors in the log: {world.Log.Entries.First(e => e.Level == LogLevel.Error).Text}");
            world.NotifyQuit();
            return errors == 0 ? 0 : 1;
        }
        finally
        {
            Snackyard.Platform.Storage.BackgroundWriter.WaitForAll();
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
