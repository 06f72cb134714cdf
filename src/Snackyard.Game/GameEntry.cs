using Snackyard.Game.Content;
using Snackyard.Platform.Scene;

namespace Snackyard.Game;

/// <summary>Where the host hands the world to the game: the build list is set and the first scene loaded.</summary>
public static class GameEntry
{
    public static void Start(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.SetBuildList([new SceneDefinition("Demo", DemoScene.Build)]);
        world.Scenes.LoadImmediately(0);
    }
}
