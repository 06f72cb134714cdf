using Snackyard.Game.Analytics;
using Snackyard.Game.Analytics.Services;
using Snackyard.Game.Progression;
using Snackyard.Game.Tests.Economy;

namespace Snackyard.Game.Tests.Progression;

/// <summary>
/// A level with zones and an account (see <see cref="BuyzoneTestBase"/>), the game's task manager
/// with its real panel, and analytics recording what is sent. Task lists are made by each test.
/// </summary>
public abstract class TasksTestBase : BuyzoneTestBase
{
    protected TasksTestBase()
    {
        var analytics = World.CreateObject("Analytics");
        analytics.AddComponent<AnalyticsManager>();
        analytics.AddComponent<ReportingComp>();
        Save.curLevel = 1;
        Save._tutorialsPassed = 1;
    }

    protected TasksManager Tasks { get; private set; } = null!;

    protected static TasksManager.Task Earn(int target, int reward = 0) => new() { IsEarnMoney = true, countToDo = target, moneyRewardCount = reward };
    protected static TasksManager.Task Feed(int target, int reward = 0) => new() { IsFeedCustomers = true, countToDo = target, moneyRewardCount = reward };
    protected static TasksManager.Task Buy(int zoneId, int target = 1, int reward = 0) => new() { zoneId = zoneId, countToDo = target, moneyRewardCount = reward };

    /// <summary>The task manager with one list per level (level 1 first); its first frame is run.</summary>
    protected TasksManager CreateTasks(params TasksManager.Task[][] levels)
    {
        var lists = levels.Select(l => new TasksManager.TasksOnLevel { tasksOnLevel = [.. l] }).ToList();
        Tasks = TaskPanelLayout.Build(World, lists);
        World.Step(Frame);
        return Tasks;
    }

    /// <summary>The level's scene has loaded (its zones exist): the manager shows the saved task; then the level's first frame runs.</summary>
    protected void LoadLevel(string scene = "Level1")
    {
        Tasks.OnSceneLoaded(scene);
        StartLevel();
    }

    protected static List<TasksManager.Task> LevelTasks(TasksManager tasks, int level = 1) => tasks._levelsNTasks[level - 1].tasksOnLevel;

    /// <summary>Every "Quest_Finish" sent, as its one parameter "key=value".</summary>
    protected static List<string> QuestsFinished() =>
        [.. ((LocalPrimaryAnalyticsService)ReportingComp.Service!).Buffer.AllLines
            .Where(l => l.Contains("\"Quest_Finish\"", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf("\"params\":{", StringComparison.Ordinal) + 10)..^2].Replace("\":\"", "=").Trim('"'))];

    protected string Panel => $"{Tasks._currentTaskText!.Text} {Tasks._tasksDoneSubText!.Text} ({Tasks._tasksDoneMainText!.Text})";
}
