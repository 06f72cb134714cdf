using Snackyard.Game.Core;
using Snackyard.Game.Progression;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

/// <summary>
/// The scenes of the build in build-index order: the boot scene "Global", one scene per level
/// (level n at index n), then the maps "Map" and "Map2".
/// </summary>
public static class SceneBuildList
{
    public const string BootSceneName = "Global";
    public const string MapSceneName = LevelRound.FirstMap;
    public const string Map2SceneName = LevelRound.SecondMap;
    public const int BootSceneIndex = 0;
    public const int LevelCount = 7;

    public static string LevelSceneName(int level) => $"Level{level}";

    /// <param name="levelScene">Builds level n's scene; null builds it from its level file, or the placeholder when there is none.</param>
    public static List<SceneDefinition> Create(AppSettings settings, Func<int, Action<World>>? levelScene = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var scenes = new List<SceneDefinition> { new(BootSceneName, world => BootScene.Build(world, settings)) };
        for (int level = 1; level <= LevelCount; level++)
            scenes.Add(levelScene != null ? new(LevelSceneName(level), levelScene(level)) : LevelScenes.Definition(LevelSceneName(level), level));
        scenes.Add(new(MapSceneName, MapScene.For(MapLayouts.First)));
        scenes.Add(new(Map2SceneName, MapScene.For(MapLayouts.Second)));
        return scenes;
    }
}
