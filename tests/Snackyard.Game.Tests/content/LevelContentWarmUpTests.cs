/*
 * Checks that preparing levels ahead does the costly model and picture work, so that building them
 * afterwards repeats none of it. Both tests prepare first, then read a per-thread counter before
 * and after a build on the same thread.
 */
using Snackyard.Game.Content;
using Snackyard.Game.Core;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Tests.Content;

public sealed class LevelContentWarmUpTests : LevelRunTestBase
{
    [Fact]
    public async Task Levels_prepared_in_the_background_draw_no_picture_of_their_own_when_built()
    {
        var scenes = SceneBuildList.Create(new AppSettings { ReleaseBuild = true });
        // The first scene in the build list is skipped, and the next LevelCount entries are taken
        // as the levels.
        var levels = scenes.Skip(1).Take(SceneBuildList.LevelCount).ToList();
        Assert.All(levels, s => Assert.NotNull(s.Prepare));

        var preparer = new World();
        // The empty scene takes index 0, so the load at the end builds no level.
        preparer.Scenes.SetBuildList([new SceneDefinition("Empty", _ => { }), .. levels]);
        await preparer.Scenes.PrepareInBackground().WaitAsync(TimeSpan.FromMinutes(2));

        foreach (var level in levels)
        {
            // No await may come between the two readings, or they could come from different
            // threads' counters.
            int drawnBefore = ModelRasterizer.PicturesDrawnOnThisThread;
            level.Build(new World(new WorldOptions { Seed = 1 }));
            Assert.True(drawnBefore == ModelRasterizer.PicturesDrawnOnThisThread,
                $"{level.Name} drew {ModelRasterizer.PicturesDrawnOnThisThread - drawnBefore} pictures that its preparation should have made");
            // State shared across the game would otherwise carry over from one level's build into
            // the next.
            GameWideState.ResetForTests();
        }
        // Nothing went wrong ahead: a failure would be told at the next load.
        preparer.Scenes.LoadImmediately(0);
        Assert.False(preparer.Log.Contains("ahead failed"));
    }

    [Theory]
    [MemberData(nameof(LevelFileTests.ShippedLevelFiles), MemberType = typeof(LevelFileTests))]
    public async Task Scenery_made_ahead_is_the_scenery_the_level_shows(string fileName)
    {
        var level = LevelFile.Load(Path.Combine(LevelFile.DefaultDirectory, fileName));
        await Task.Run(() => SceneryBuilder.MakeModels(level));

        int madeBefore = ModelCache.MadeOnThisThread;
        SceneryBuilder.Build(new World(new WorldOptions { Seed = 1 }), level);
        Assert.Equal(madeBefore, ModelCache.MadeOnThisThread);
    }
}
