using Snackyard.Platform.Scene;

namespace Snackyard.Game.Progression;

// Owned by progression: filled in by that work. Only what buy zones and the next-level bar call is here for now.
/// <summary>The level task list; game-wide.</summary>
public class TasksManager : Component
{
    public static TasksManager? Instance { get; private set; }

    protected override void OnCreate()
    {
        if (Instance != null && !Instance.IsDestroyed)
        {
            World.Log.Error("There is more than one instance!");
            return;
        }
        Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>A buy zone placed its object; <paramref name="obj"/> is the zone's template, not the placed copy.</summary>
    public virtual void OnObjectBought(SceneObject obj) { }

    /// <summary>A customer has eaten the last product it wanted.</summary>
    public virtual void OnCustomerFeeded() { }

    /// <summary>Main tasks done on the current level; the next-level button clears it.</summary>
    public int _curMainDone;

    /// <summary>The next-level bar has started: the task panel makes way for it.</summary>
    public virtual void OnTruckProgressStarted() { }

    internal static void ResetForTests() => Instance = null;
}
