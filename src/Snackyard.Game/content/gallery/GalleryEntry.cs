using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

/// <summary>Starts the gallery on its own: one scene with every model of the game, no game around it.</summary>
public static class GalleryEntry
{
    public static void Start(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.SetBuildList([new SceneDefinition("Gallery", GalleryScene.Build)]);
        world.Scenes.LoadImmediately(0);
    }
}
