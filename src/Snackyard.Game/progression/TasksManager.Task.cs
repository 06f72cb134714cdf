using Snackyard.Game.Monetization;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Progression;

public partial class TasksManager
{
    /// <summary>One task of a level: earn money, feed customers, or buy an object (neither flag set).</summary>
    public sealed class Task
    {
        /// <summary>The picture beside the task on the panel.</summary>
        public Sprite? _sprite;
        public string descr = "";
        /// <summary>For a buy task: the object whose purchase counts, matched by name (the zone's template in the loaded level).</summary>
        public SceneObject? obj;
        public string objName = "";
        public bool IsEarnMoney;
        public bool IsFeedCustomers;
        public AdsCanvas.Rewards rewardAdType;
        public int countToDo;
        public int countDone;
        public int moneyRewardCount;
        /// <summary>
        /// For a buy task: the zone whose object counts. Levels are built afresh on every load, so
        /// <see cref="obj"/> is looked up again from this id each time the level's scene loads.
        /// </summary>
        public int? zoneId;

        public bool IsBuy => !IsEarnMoney && !IsFeedCustomers;
    }

    /// <summary>The ordered tasks of one level.</summary>
    public sealed class TasksOnLevel
    {
        public List<Task> tasksOnLevel = [];

        public Task GetTask(int index) => tasksOnLevel[index];
    }
}
