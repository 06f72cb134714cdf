using System.Numerics;
using Snackyard.Platform.Input;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Content;

/// <summary>
/// Plays the game through the joystick alone: it reads the scene to choose a task (see
/// <see cref="AutopilotBrain"/>), walks the player there along the walkable map and stands still
/// where the task needs it, by pushing the gamepad stick in the input state. It never calls the
/// game to act. Put in front of the world's input source, it passes the real devices through; in a
/// window a key press or a click hands the game back to the player (attract mode).
/// </summary>
public sealed class Autopilot : Component, IInputSource
{
    private const float ChooseInterval = 0.1f;
    private const float RepathInterval = 0.5f;
    /// <summary>Close enough to the spot of a task that needs no trigger, or to the middle of one.</summary>
    private const float ArriveDistance = 0.3f;
    private const float CornerReach = 0.35f;
    private const float StuckTime = 2.5f;

    private AutopilotBrain? _brain;
    private IInputSource? _inner;
    private AutopilotTask? _task;
    private readonly List<Vector3> _path = [];
    private int _corner;
    private float _nextChoice, _nextPath;
    private Vector3 _lastProgressAt;
    private float _lastProgressTime;
    private Vector2 _stick;
    private Canvas? _label;

    /// <summary>A key press or click gives the game back to the player.</summary>
    public bool HandBackOnInput;
    public bool IsActive { get; private set; } = true;
    /// <summary>The task being worked on, for tests and the log.</summary>
    public string? CurrentTask => _task?.Name;
    public int TasksStarted { get; private set; }

    /// <summary>Starts the autopilot in <paramref name="world"/>; it stays across scene loads.</summary>
    public static Autopilot Start(World world, bool handBackOnInput)
    {
        ArgumentNullException.ThrowIfNull(world);
        var obj = world.CreateObject("Autopilot");
        world.KeepAcrossLoads(obj);
        var pilot = obj.AddComponent<Autopilot>();
        pilot.HandBackOnInput = handBackOnInput;
        pilot._label = AutopilotLabel.Build(world, obj.Transform);
        pilot.Install();
        return pilot;
    }

    protected override void OnCreate() => _brain = new AutopilotBrain(World);

    /// <summary>Puts the autopilot in front of whatever source the world reads (the window may set its own later).</summary>
    private void Install()
    {
        var current = World.Input.Source;
        if (current == this) return;
        _inner = current;
        World.Input.Source = this;
    }

    protected override void OnDestroyed()
    {
        if (World.Input.Source == this) World.Input.Source = _inner;
    }

    public void Poll(InputState state)
    {
        _inner?.Poll(state);
        if (!IsActive) return;
        // The snapshot still holds the last frame: a key or click the player made there takes over.
        if (HandBackOnInput && (state.AnyKeyDown || state.LeftPressed || state.RightPressed))
        {
            IsActive = false;
            state.SetGamepad(Vector2.Zero, connected: false);
            return;
        }
        state.SetGamepad(_stick, connected: true);
    }

    protected override void OnUpdate()
    {
        Install();
        // Only worth saying where a key can take over.
        _label?.SceneObject.SetActive(IsActive && HandBackOnInput);
        if (!IsActive || _brain == null)
        {
            _stick = Vector2.Zero;
            return;
        }
        float now = Time.Time;
        if (_task != null && (_task.IsDone() || now - _task.StartedAt > _task.MaxSeconds)) _task = null;
        if (_task == null && now >= _nextChoice)
        {
            _nextChoice = now + ChooseInterval;
            _task = _brain.Choose();
            if (_task != null) Begin(_task, now);
        }
        _stick = _task == null ? Vector2.Zero : Steer(_task, now);
    }

    private void Begin(AutopilotTask task, float now)
    {
        task.StartedAt = now;
        TasksStarted++;
        _nextPath = 0;
        _lastProgressTime = now;
        _lastProgressAt = _brain!.Player?.Transform.Position ?? Vector3.Zero;
    }

    private Vector2 Steer(AutopilotTask task, float now)
    {
        var player = _brain!.Player;
        if (player == null) return Vector2.Zero;
        var at = player.Transform.Position with { Y = 0 };
        float toSpot = Vector3.Distance(at, task.Spot);
        bool inside = task.Area == null || _brain.IsInside(task.Area);
        if (inside && toSpot < (task.Area == null ? ArriveDistance : ArriveDistance * 2))
        {
            _lastProgressTime = now;
            return Vector2.Zero;
        }

        if (now >= _nextPath)
        {
            _nextPath = now + RepathInterval;
            _corner = 0;
            if (!World.Navigation.IsBaked || !World.Navigation.FindPath(at, task.Spot, _path)) _path.Clear();
        }
        // Skip corners already reached.
        while (_corner < _path.Count - 1 && Vector3.Distance(at, _path[_corner] with { Y = 0 }) < CornerReach) _corner++;
        var goal = _path.Count > 0 ? _path[Math.Min(_corner, _path.Count - 1)] with { Y = 0 } : task.Spot;
        if (_corner >= _path.Count - 1) goal = task.Spot;

        if (Vector3.Distance(at, _lastProgressAt) > 0.3f)
        {
            _lastProgressAt = at;
            _lastProgressTime = now;
        }
        else if (now - _lastProgressTime > StuckTime)
        {
            // Walking into something for a while: give this task up and choose again.
            _task = null;
            return Vector2.Zero;
        }

        var d = goal - at;
        var flat = new Vector2(d.X, d.Z);
        return flat.LengthSquared() < 1e-6f ? Vector2.Zero : Vector2.Normalize(flat);
    }
}
