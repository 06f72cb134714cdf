using System.Collections;
using Snackyard.Game.Analytics;
using Snackyard.Game.Core;
using Snackyard.Game.Economy;
using Snackyard.Game.Production;
using Snackyard.Platform.Routines;

namespace Snackyard.Game.Progression;

public partial class TasksManager
{
    public const string QuestFinishEvent = "Quest_Finish";

    /// <summary>
    /// A task is done: report it, celebrate, pay its reward, and slide the next task in. Money and
    /// fed customers do not count while this runs, so the reward never counts toward an earn task.
    /// </summary>
    private IEnumerator TaskDoneRoutine()
    {
        if (!HasTaskToDo || _curTask == null) yield break;
        IsTaskDoneRoutineInProcess = true;
        var done = _curTask;

        ReportDone(done);
        PlayCelebration();
        if (done.moneyRewardCount > 0 && MoneyManager.Instance is { } account)
        {
            account.AddMoney(done.moneyRewardCount);
            _rewardFlight?.Fly(done.moneyRewardCount);
        }
        if (AudioPlayer.Instance is { } audio) audio.PlaySFX(audio._cashMachineClip, false);

        _curMainDone++;
        TasksDone++;
        if (SaveLoad.Instance is { } save) save.curMainTasksDone = _curMainDone;
        UpdateTasksVisual(true);

        if (HasTaskToDo)
        {
            _animator?.SetTrigger(_subOutAnim);
            _curTask = LevelTasks[_curMainDone];
            yield return Wait.Seconds(_waitTimeBetweenTasks);
            UpdateTasksVisual(false);
            _animator?.SetTrigger(_subInAnim);
            yield return Wait.Seconds(_waitTimeBetweenTasks);
            IsTaskDoneRoutineInProcess = false;
            // The next task may be done already (an object bought ahead of it).
            UpdateTasksProgress();
        }
        else
        {
            _curTask = new Task();
            _animator?.SetTrigger(_hideAnim);
            yield return Wait.Seconds(_waitTimeBetweenTasks);
            IsTaskDoneRoutineInProcess = false;
            // Slid away: the HUD gets its room back.
            SetBarsShown(false);
        }
    }

    /// <summary>"Quest_Finish" with "Level{n}" = "Step{k}:{kind}", a buy task adding "_" and its object's name.</summary>
    private void ReportDone(Task task)
    {
        string step = "Step" + Number(_curMainDone + 1) + ":" + KindWord(task);
        if (task.IsBuy) step += "_" + (task.obj?.Name ?? task.objName);
        int level = SaveLoad.Instance?.curLevel ?? _lvlIndex + 1;
        AnalyticsManager.CustomEvent(QuestFinishEvent, new Dictionary<string, object> { ["Level" + Number(level)] = step }, true);
    }

    /// <summary>The particles burst around the player, where the eye is.</summary>
    private void PlayCelebration()
    {
        var player = World.FindObjectOfType<PlayerController>();
        foreach (var effect in _particles)
        {
            if (effect == null || effect.IsDestroyed) continue;
            if (player != null) effect.Transform.Position = player.Transform.Position;
            effect.Play();
        }
    }
}
