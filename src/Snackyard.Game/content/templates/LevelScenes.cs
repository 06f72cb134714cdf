using System.Reflection;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

/// <summary>
/// The scene of each level: built from its level file (content/levels/levelN.yaml) when there is
/// one, the placeholder otherwise. The build lists the level files it ships; one of those that is
/// missing, or a folder where a level file belongs, stops the game with a message naming the path
/// instead of quietly giving the placeholder. Files are read and checked when the build list is
/// made, so a broken one stops the game at start.
/// </summary>
public static class LevelScenes
{
    /// <summary>The names of the level files this build ships ("level1.yaml", ...).</summary>
    public static IReadOnlySet<string> ShippedFiles { get; } = typeof(LevelScenes).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>()
        .Where(a => a.Key == "ShippedLevelFile" && a.Value != null)
        .Select(a => a.Value!)
        .ToHashSet(StringComparer.Ordinal);

    public static Action<World> For(int level) => For(level, LevelFile.DefaultDirectory, ShippedFiles);

    /// <param name="shipped">The level files that must be found in <paramref name="directory"/>.</param>
    public static Action<World> For(int level, string directory, IReadOnlySet<string> shipped)
    {
        var data = Load(level, directory, shipped);
        return data == null ? PlaceholderLevelScene.For(level) : world => LevelBuilder.Build(world, data);
    }

    /// <summary>Level <paramref name="level"/>'s scene of the build, named <paramref name="name"/>, with its models and pictures made ahead by <see cref="LevelContentWarmUp"/>.</summary>
    public static SceneDefinition Definition(string name, int level)
    {
        var data = Load(level, LevelFile.DefaultDirectory, ShippedFiles);
        return data == null
            ? new SceneDefinition(name, PlaceholderLevelScene.For(level))
            : new SceneDefinition(name, world => LevelBuilder.Build(world, data), () => LevelContentWarmUp.Prepare(data));
    }

    /// <summary>The checked level file; null when the level has none and is the placeholder.</summary>
    private static LevelData? Load(int level, string directory, IReadOnlySet<string> shipped)
    {
        ArgumentNullException.ThrowIfNull(shipped);
        string path = LevelFile.PathFor(level, directory);
        bool mustExist = shipped.Contains(LevelFile.FileName(level));
        if (!mustExist && !File.Exists(path) && !Directory.Exists(path)) return null;
        if (mustExist && !File.Exists(path) && !Directory.Exists(path))
            throw new LevelDataException(path, "file", $"it is missing: this build ships a file for level {level}, and without it the level cannot be played (reinstall the game)");
        var data = LevelFile.Load(path);
        if (data.Level != level) throw new LevelDataException(path, "level", $"the file is for level {data.Level}, not {level}");
        return data;
    }
}
