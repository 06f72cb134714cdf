using Snackyard.Game.Core;

namespace Snackyard.Game.Progression;

public partial class TasksManager
{
    /// <summary>
    /// Takes every task's count from the saved table, first making the table fit the levels' lists:
    /// a save from before a task or level was added gets zeros for what it lacks, and entries for
    /// tasks or levels that no longer exist are dropped. On the very first run this writes a row of
    /// zeros for every level.
    /// </summary>
    private void RestoreCounts(SaveLoad save)
    {
        var table = save._levelsNTasksDone;
        foreach (int level in table.Keys.Where(k => k < 0 || k >= _levelsNTasks.Count).ToList())
        {
            World.Log.Warning($"Saved task progress for level {level + 1} dropped: the game has no tasks for it.");
            table.Remove(level);
        }
        for (int i = 0; i < _levelsNTasks.Count; i++)
        {
            var counts = SavedRow(table, i);
            var tasks = _levelsNTasks[i].tasksOnLevel;
            for (int j = 0; j < tasks.Count; j++) tasks[j].countDone = counts[j];
        }
    }

    /// <summary>The saved counts of level position <paramref name="level"/>, one per task of the level.</summary>
    private List<int> SavedRow(Dictionary<int, List<int>> table, int level)
    {
        int count = TaskCount(level);
        if (!table.TryGetValue(level, out var row) || row == null) table[level] = row = [];
        if (row.Count > count) row.RemoveRange(count, row.Count - count);
        while (row.Count < count) row.Add(0);
        return row;
    }

    /// <summary>Writes the count of task <paramref name="index"/> of the current level into the saved table.</summary>
    private void StoreCount(int index, int value)
    {
        if (SaveLoad.Instance is not { } save) return;
        SavedRow(save._levelsNTasksDone, _lvlIndex)[index] = value;
    }
}
