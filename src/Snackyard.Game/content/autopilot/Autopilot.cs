using System.Numerics;
using Snackyard.Platform.Diagnostics;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Content;

/// <summary>
/// Plays the game through the joystick alone: it reads the scene to choose a task (see
/// <see cref="AutopilotBrain"/>), walks the player there along the walkable map and stands still
/// where the task needs it, by pushing the gamepad stick through an
/// <see cref="AutopilotInputSource"/> in front of the world's input. It never calls the game to
/// act. In a window a key press or a click hands the game back to the player (attract mode).
/// </summary>
public sealed class Autopilot : Component, IRunReportSource
{
    private const float ChooseInterval = 0.1f;
    /// <summary>Close enough to the spot of a task that needs no trigger; twice that inside one.</summary>
    private const float ArriveDistance = 0.3f;

    private AutopilotBrain? _brain;
    private AutopilotSteering? _steering;
    private AutopilotInputSource? _source;
    private AutopilotOffers? _offers;
    private AutopilotUpgrades? _upgrades;
    private float _acceptOffers;
    private AutopilotTask? _task;
    private Canvas? _label;
    private float _nextChoice;
    private bool _handBackOnInput;
    /// <summary>When the new-level window was first seen at rest; negative while there is none.</summary>
    private float _windowSeenAt = -1;
    private const float ReadWindowTime = 1.2f;

    /// <summary>A key press or click gives the game back to the player.</summary>
    public bool HandBackOnInput
    {
        get => _handBackOnInput;
        set
        {
            _handBackOnInput = value;
            if (_source != null) _source.HandBackOnInput = value;
        }
    }

    /// <summary>The chance, 0 to 1, of claiming an offer (a booster pop-up, a money bag) and of rating the game; 0 declines all and leaves bags lying.</summary>
    public float AcceptOffers
    {
        get => _acceptOffers;
        set
        {
            _acceptOffers = Math.Clamp(value, 0f, 1f);
            if (_offers != null) _offers.AcceptChance = _acceptOffers;
            if (_brain != null) _brain.GoesForBags = _acceptOffers > 0;
        }
    }

    public bool IsActive => _source?.IsDriving ?? true;
    /// <summary>The task being worked on, for tests and the log.</summary>
    public string? CurrentTask => _task?.Name;
    public int TasksStarted { get; private set; }
    /// <summary>Tasks given up because they took too long or the player got stuck.</summary>
    public int TasksGivenUp { get; private set; }
    /// <summary>Game time when a zone the autopilot stood in was last paid off; negative before.</summary>
    public float LastPurchaseTime { get; private set; } = -1;
    /// <summary>The stick pushed last frame.</summary>
    public Vector2 Stick => _source?.Stick ?? Vector2.Zero;

    /// <summary>Starts the autopilot in <paramref name="world"/>; it stays across scene loads.</summary>
    public static Autopilot Start(World world, bool handBackOnInput, float acceptOffers = 0f)
    {
        ArgumentNullException.ThrowIfNull(world);
        var obj = world.CreateObject("Autopilot");
        world.KeepAcrossLoads(obj);
        var pilot = obj.AddComponent<Autopilot>();
        pilot.HandBackOnInput = handBackOnInput;
        pilot.AcceptOffers = acceptOffers;
        pilot._label = AutopilotLabel.Build(world, obj.Transform);
        pilot.Install();
        return pilot;
    }

    protected override void OnCreate()
    {
        _brain = new AutopilotBrain(World) { GoesForBags = _acceptOffers > 0 };
        _steering = new AutopilotSteering(World.Navigation);
    }

    /// <summary>Puts the autopilot in front of whatever source the world reads: the window sets its own on its first frame.</summary>
    private void Install()
    {
        var current = World.Input.Source;
        if (_source != null && current == _source) return;
        _source = new AutopilotInputSource(current) { HandBackOnInput = _handBackOnInput, HandedBack = OnHandedBack };
        World.Input.Source = _source;
        _offers = new AutopilotOffers(World, _source) { AcceptChance = _acceptOffers };
        _upgrades = new AutopilotUpgrades(World, _source);
    }

    private void OnHandedBack() => World.Log.Info("Autopilot: the player took over.");

    protected override void OnDestroyed()
    {
        if (_source != null && World.Input.Source == _source) World.Input.Source = _source.Inner;
    }

    protected override void OnUpdate()
    {
        // Only worth saying where a key can take over.
        _label?.SceneObject.SetActive(IsActive && HandBackOnInput);
        if (!IsActive)
        {
            // The player's own devices, straight through, from now on.
            if (_source != null && World.Input.Source == _source) World.Input.Source = _source.Inner;
            return;
        }
        Install();
        if (_brain == null) return;
        // A window to answer or a video playing: answer it, standing still.
        if (_offers!.Update())
        {
            _source!.Stick = Vector2.Zero;
            return;
        }
        float now = Time.Time;
        if (PressNextLevel(now)) return;
        if (_upgrades!.Update())
        {
            _task = null;
            _source!.Stick = Vector2.Zero;
            return;
        }
        if (_task != null) Review(_task, now);
        if (_task == null && now >= _nextChoice)
        {
            _nextChoice = now + ChooseInterval;
            _task = _brain.Choose();
            if (_task != null) Begin(_task, now);
        }
        _source!.Stick = _task == null ? Vector2.Zero : Steer(_task, now);
    }

    /// <summary>
    /// The new-level window is up: stand still, read it for a moment, then click its button where
    /// it is on the screen. True while the window holds the autopilot.
    /// </summary>
    private bool PressNextLevel(float now)
    {
        var button = _brain!.NextLevelButton();
        if (button == null)
        {
            _windowSeenAt = -1;
            return false;
        }
        _task = null;
        _source!.Stick = Vector2.Zero;
        if (_windowSeenAt < 0) _windowSeenAt = now;
        if (now - _windowSeenAt >= ReadWindowTime && !_source.IsClicking && button.SceneObject.GetComponent<UiRect>() is { } rect)
        {
            World.Log.Info("Autopilot: pressing the next-level button.");
            _source.Click(rect.ScreenRect.Center);
            // Pressed again only if this press came to nothing.
            _windowSeenAt = now;
        }
        return true;
    }

    private void Review(AutopilotTask task, float now)
    {
        if (task.IsDone())
        {
            if (task.Paid?.Invoke() == true) LastPurchaseTime = now;
            _task = null;
        }
        else if (now - task.StartedAt > task.MaxSeconds)
        {
            GiveUp(task, $"not done after {task.MaxSeconds:0} s");
        }
        else if (_steering!.IsStuck)
        {
            GiveUp(task, "the player got stuck");
        }
    }

    private void GiveUp(AutopilotTask task, string why)
    {
        TasksGivenUp++;
        World.Log.Info($"Autopilot gave up '{task.Name}': {why}.");
        _task = null;
    }

    private void Begin(AutopilotTask task, float now)
    {
        task.StartedAt = now;
        TasksStarted++;
        _steering!.Restart(Flat(_brain!.Player?.Transform.Position ?? Vector3.Zero), now);
    }

    private Vector2 Steer(AutopilotTask task, float now)
    {
        var player = _brain!.Player;
        if (player == null) return Vector2.Zero;
        var at = Flat(player.Transform.Position);
        float toSpot = Vector3.Distance(at, task.Spot);
        bool inside = task.Area == null || _brain.IsInside(task.Area);
        if (inside && toSpot < (task.Area == null ? ArriveDistance : ArriveDistance * 2))
        {
            // Standing still is what machines, tables, the bin and zones want.
            _steering!.Hold(now);
            return Vector2.Zero;
        }
        return _steering!.Toward(at, task.Spot, now);
    }

    private static Vector3 Flat(Vector3 p) => p with { Y = 0 };

    public void AddToReport(IDictionary<string, object> figures)
    {
        figures["autopilotActive"] = IsActive;
        figures["autopilotTasks"] = TasksStarted;
        figures["autopilotTasksGivenUp"] = TasksGivenUp;
        figures["autopilotLastPurchaseSeconds"] = Math.Round(LastPurchaseTime, 1);
        figures["autopilotUpgradesBought"] = _upgrades?.Bought ?? 0;
    }
}
