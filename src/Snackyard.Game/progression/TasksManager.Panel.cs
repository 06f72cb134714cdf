namespace Snackyard.Game.Progression;

public partial class TasksManager
{
    public const string EarnWord = "earn";
    public const string FeedWord = "feed";
    public const string BuyWord = "buy";

    /// <summary>The word the panel shows for a task's kind.</summary>
    public static string KindWord(Task task) => task.IsEarnMoney ? EarnWord : task.IsFeedCustomers ? FeedWord : BuyWord;

    /// <summary>
    /// Shows the level's progress and one task: the current one, or with
    /// <paramref name="dontShowNextTask"/> the one just finished (so that it is seen full before it
    /// slides out, the last one of the level too).
    /// </summary>
    public void UpdateTasksVisual(bool dontShowNextTask)
    {
        int total = TaskCount(_lvlIndex);
        int shown = dontShowNextTask ? _curMainDone - 1 : _curMainDone;
        if (shown < 0 || shown >= total) return;
        var task = LevelTasks[shown];

        if (_mainFill != null) _mainFill.FillAmount = (float)_curMainDone / total;
        if (_subFill != null) _subFill.FillAmount = task.countToDo > 0 ? (float)task.countDone / task.countToDo : 1f;
        if (_tasksDoneMainText != null) _tasksDoneMainText.Text = Number(_curMainDone) + "/" + Number(total);
        if (_tasksDoneSubText != null) _tasksDoneSubText.Text = Number(task.countDone) + "/" + Number(task.countToDo);
        if (_currentTaskText != null) _currentTaskText.Text = KindWord(task);
        if (_subImage != null) _subImage.Sprite = task._sprite;
    }
}
