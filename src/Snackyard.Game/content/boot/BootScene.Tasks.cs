using Snackyard.Game.Progression;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

public static partial class BootScene
{
    /// <summary>The task manager with its panel, holding the task lists of every level file.</summary>
    static partial void AddTasksManager(World world)
        => TaskPanelLayout.Build(world, LevelTaskLists.FromFiles(LevelFile.DefaultDirectory, SceneBuildList.LevelCount));
}
