using Snackyard.Game.Progression;

namespace Snackyard.Game.Content;

/// <summary>
/// The task lists of every level, read from the level files for the game-wide task manager. A
/// level without a file has no tasks.
/// </summary>
public static class LevelTaskLists
{
    public static List<TasksManager.TasksOnLevel> FromFiles(string directory, int levelCount)
    {
        var lists = new List<TasksManager.TasksOnLevel>();
        for (int level = 1; level <= levelCount; level++)
        {
            string path = LevelFile.PathFor(level, directory);
            lists.Add(File.Exists(path) ? From(LevelFile.Load(path)) : new TasksManager.TasksOnLevel());
        }
        return lists;
    }

    /// <summary>The tasks of a checked level file, with their pictures.</summary>
    public static TasksManager.TasksOnLevel From(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var list = new TasksManager.TasksOnLevel();
        foreach (var t in level.Tasks)
        {
            list.tasksOnLevel.Add(new TasksManager.Task
            {
                descr = t.Description,
                IsEarnMoney = t.Kind == TaskData.Earn,
                IsFeedCustomers = t.Kind == TaskData.Feed,
                countToDo = t.Target ?? 1,
                moneyRewardCount = t.Reward,
                zoneId = t.IsBuy ? t.Zone : null,
                _sprite = TaskIcons.Get(t.Icon ?? DefaultIcon(level, t)),
            });
        }
        return list;
    }

    /// <summary>Money for earning, a customer for feeding, and for buying the picture of what the zone places.</summary>
    private static string DefaultIcon(LevelData level, TaskData task)
    {
        if (task.Kind == TaskData.Earn) return TaskIcons.Money;
        if (task.Kind == TaskData.Feed) return TaskIcons.Customer;
        if (level.Machines.Find(m => m.Zone?.Id == task.Zone) is { } machine) return machine.ProductType.ToString();
        if (level.Decorations.Find(d => d.Zone?.Id == task.Zone) is { Model: { } model }) return model;
        return TaskIcons.Table;
    }
}
