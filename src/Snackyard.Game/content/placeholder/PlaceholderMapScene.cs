using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

/// <summary>A stand-in for the two levels maps until they are built.</summary>
public static class PlaceholderMapScene
{
    public static void Build(World world)
    {
        world.CreateObject("Levels map").AddComponent<PlaceholderMap>();
    }
}
