using System.Numerics;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

/// <summary>
/// A stand-in for every level until the real levels are built: a floor, the player standing on it
/// and a few props. Replaced level by level through <see cref="GameStartOptions.LevelScene"/>.
/// </summary>
public static class PlaceholderLevelScene
{
    public static Action<World> For(int level) => world => Build(world, level);

    public static void Build(World world, int level)
    {
        world.CreateObject("Floor");
        var player = world.CreateObject("Player");
        player.Tag = "Player";
        player.Position = Vector3.Zero;
        world.CreateObject($"Level {level} sign").Position = new Vector3(0, 0, 4);
    }
}
