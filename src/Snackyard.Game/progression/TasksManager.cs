using System.Globalization;
using Snackyard.Game.Core;
using Snackyard.Game.Core.EventBusSystem;
using Snackyard.Game.Content;
using Snackyard.Game.Economy;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Diagnostics;
using Snackyard.Platform.Effects;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Progression;

/// <summary>
/// The level's task list, one for the whole game: it shows the current task on a two-bar panel,
/// counts money earned, customers fed and objects bought, pays each task's reward and moves on
/// (see the partial files for the saved table, the panel and the completion). Progress lives in
/// the saved record, so the panel comes back at the saved task after a restart.
/// </summary>
public partial class TasksManager : Component, IMoneyChangesHandler, IRunReportSource
{
    public static TasksManager? Instance { get; private set; }

    public float _waitTimeBetweenTasks = 0.5f;
    /// <summary>One entry per level; position = level number − 1.</summary>
    public List<TasksOnLevel> _levelsNTasks = [];
    public Animator? _animator;
    public UiText? _tasksDoneMainText;
    public UiText? _tasksDoneSubText;
    public UiText? _currentTaskText;
    public UiImage? _mainFill;
    public UiImage? _subFill;
    public SceneObject? _mainBar;
    public SceneObject? _subBar;
    public List<ParticleEffect> _particles = [];
    public UiImage? _subImage;
    public string _subInAnim = "SubIn";
    public string _subOutAnim = "SubOut";
    public string _hideAnim = "Hide";
    public string _showAnim = "Show";
    public Task? _curTask;
    /// <summary>Tasks of the current level done; also the position of the current task.</summary>
    public int _curMainDone;
    public int _lvlIndex;
    public bool IsTaskDoneRoutineInProcess;

    /// <summary>Flies the reward from the panel into the money counter; optional.</summary>
    public TaskRewardFlight? _rewardFlight;
    /// <summary>Keeps the panel in its place on each level's HUD; optional.</summary>
    public TaskPanelSlot? _panelSlot;

    /// <summary>Tasks completed since the game started, for the run report.</summary>
    public int TasksDone { get; private set; }

    private bool _listening;

    protected override void OnCreate()
    {
        if (Instance != null && !Instance.IsDestroyed)
        {
            World.Log.Error("There is more than one instance!");
            return;
        }
        Instance = this;
    }

    protected override void OnEnable()
    {
        if (Instance != this) return;
        World.Scenes.SceneLoaded += OnSceneLoaded;
        _listening = true;
        EventBus.Subscribe(this);
    }

    protected override void OnDisable()
    {
        if (_listening) World.Scenes.SceneLoaded -= OnSceneLoaded;
        _listening = false;
        EventBus.Unsubscribe(this);
    }

    protected override void OnStart()
    {
        if (Instance != this) return;
        World.KeepAcrossLoads(SceneObject);
        SetBarsShown(false);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    // ----- The level's list -----

    private int TaskCount(int levelIndex)
        => levelIndex >= 0 && levelIndex < _levelsNTasks.Count ? _levelsNTasks[levelIndex].tasksOnLevel.Count : 0;

    private List<Task> LevelTasks => _levelsNTasks[_lvlIndex].tasksOnLevel;

    /// <summary>The guard of every operation: the current level still has a task to do.</summary>
    private bool HasTaskToDo => _curMainDone < TaskCount(_lvlIndex);

    /// <summary>Every scene load; the level scenes show their task (internal for tests, which load no scenes).</summary>
    internal void OnSceneLoaded(string sceneName)
    {
        if (sceneName is SceneBuildList.BootSceneName or SceneBuildList.MapSceneName or SceneBuildList.Map2SceneName) return;
        var save = SaveLoad.Instance;
        if (save == null) return;
        int level = save.curLevel - 1;
        // The same level loaded again with all its tasks done stays hidden. (A different level is
        // always looked at: one without tasks in between must not keep the next one's panel hidden.)
        if (level == _lvlIndex && !HasTaskToDo && TaskCount(level) > 0) return;
        _lvlIndex = level;
        if (TaskCount(_lvlIndex) == 0)
        {
            SetBarsShown(false);
            return;
        }
        _panelSlot?.Attach();
        _curMainDone = Math.Clamp(save.curMainTasksDone, 0, TaskCount(_lvlIndex));
        RestoreCounts(save);
        BindBoughtObjects();
        _restoredObjects.Clear();
        if (!HasTaskToDo)
        {
            SetBarsShown(false);
            return;
        }
        _animator?.SetTrigger(_showAnim);
        SetBarsShown(true);
        _curTask = LevelTasks[_curMainDone];
        UpdateTasksVisual(false);
    }

    /// <summary>Points every buy task of the level at the template of its zone in the scene just built.</summary>
    private void BindBoughtObjects()
    {
        var zones = World.FindObjectsOfType<Buyzone>();
        foreach (var task in LevelTasks)
        {
            if (task.zoneId is not int id) continue;
            var zone = zones.Find(z => z._id == id);
            task.obj = zone?._buyablePrefab;
            if (task.obj != null) task.objName = task.obj.Name;
        }
    }

    // ----- Counting -----

    public void HandleAddMoney(int value)
    {
        if (!HasTaskToDo || _curTask is not { IsEarnMoney: true } task || IsTaskDoneRoutineInProcess) return;
        task.countDone = Math.Min(task.countToDo, task.countDone + value);
        StoreCount(_curMainDone, task.countDone);
        UpdateTasksProgress();
    }

    public void HandleSpendMoney() { }

    /// <summary>A customer has eaten the last product it wanted.</summary>
    public virtual void OnCustomerFeeded()
    {
        if (!HasTaskToDo || _curTask is not { IsFeedCustomers: true } task || IsTaskDoneRoutineInProcess) return;
        task.countDone++;
        StoreCount(_curMainDone, task.countDone);
        UpdateTasksProgress();
    }

    /// <summary>A buy zone placed its object; <paramref name="obj"/> is the zone's template, not the placed copy.</summary>
    public virtual void OnObjectBought(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!HasTaskToDo) return;
        int index = MatchingTask(obj);
        if (index < 0) return;
        var task = LevelTasks[index];
        task.countDone++;
        StoreCount(index, task.countDone);
        UpdateTasksProgress();
    }

    private readonly Dictionary<int, int> _restoredObjects = [];

    /// <summary>
    /// A zone paid off in an earlier session placed its object again as the level started. Its
    /// purchase was counted then and kept in the saved table, so it must not count twice: the
    /// task only gets at least as many as were restored (which also fills a task added to the
    /// level after the purchase).
    /// </summary>
    public virtual void OnObjectRestored(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!HasTaskToDo) return;
        int index = MatchingTask(obj);
        if (index < 0) return;
        int restored = _restoredObjects[index] = _restoredObjects.GetValueOrDefault(index) + 1;
        var task = LevelTasks[index];
        if (task.countDone >= restored) return;
        task.countDone = restored;
        StoreCount(index, task.countDone);
        UpdateTasksProgress();
    }

    /// <summary>The first task of the level counting objects named like <paramref name="obj"/>, or −1.</summary>
    private int MatchingTask(SceneObject obj)
    {
        var tasks = LevelTasks;
        for (int i = 0; i < tasks.Count; i++)
            if (tasks[i].obj is { } counted && counted.Name == obj.Name) return i;
        return -1;
    }

    /// <summary>The next-level bar has started: the task panel makes way for it.</summary>
    public void OnTruckProgressStarted() => SetBarsShown(false);

    private void UpdateTasksProgress()
    {
        if (!HasTaskToDo || _curTask == null) return;
        if (_curTask.countDone < _curTask.countToDo) UpdateTasksVisual(false);
        // A running completion checks again when it ends; a second one would pay the task twice.
        else if (!IsTaskDoneRoutineInProcess) StartRoutine(TaskDoneRoutine());
    }

    private void SetBarsShown(bool shown)
    {
        _mainBar?.SetActive(shown);
        _subBar?.SetActive(shown);
    }

    public void AddToReport(IDictionary<string, object> figures)
    {
        if (Instance != this) return;
        figures["tasksDone"] = TasksDone;
        figures["tutorialsPassed"] = SaveLoad.Instance?._tutorialsPassed ?? 0;
    }

    internal static void ResetForTests() => Instance = null;

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
