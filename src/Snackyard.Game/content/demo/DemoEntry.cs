using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

/// <summary>Starts the show yard on its own: one scene, no game around it.</summary>
public static class DemoEntry
{
    public static void Start(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.SetBuildList([new SceneDefinition("Demo", DemoScene.Build)]);
        world.Scenes.LoadImmediately(0);
    }
}
