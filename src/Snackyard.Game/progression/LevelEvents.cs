using Snackyard.Game.Analytics;
using Snackyard.Game.Core;

namespace Snackyard.Game.Progression;

/// <summary>The two level reports: the same parameters, sent at once.</summary>
public static class LevelEvents
{
    public const string LevelStart = "level_start";
    public const string LevelFinish = "level_finish";

    /// <summary>Reports <paramref name="eventName"/> for the saved level and the scene loaded last.</summary>
    public static void Send(string eventName)
    {
        AnalyticsManager.CustomEvent(eventName, new Dictionary<string, object>
        {
            ["level_number"] = SaveLoad.Instance?.curLevel ?? 1,
            ["level_name"] = Global.Instance?.curLevelName ?? "",
        }, true);
    }
}
