using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

/// <summary>
/// The scene of each level: built from its level file when one is shipped
/// (content/levels/levelN.yaml), the placeholder otherwise. Files are read and checked when the
/// build list is made, so a broken one stops the game at start with a message naming it.
/// </summary>
public static class LevelScenes
{
    public static Action<World> For(int level) => For(level, LevelFile.DefaultDirectory);

    public static Action<World> For(int level, string directory)
    {
        string path = LevelFile.PathFor(level, directory);
        if (!File.Exists(path)) return PlaceholderLevelScene.For(level);
        var data = LevelFile.Load(path);
        if (data.Level != level) throw new LevelDataException(path, "level", $"the file is for level {data.Level}, not {level}");
        return world => LevelBuilder.Build(world, data);
    }
}
