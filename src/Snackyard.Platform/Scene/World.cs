using System.Numerics;
using Snackyard.Platform.Animation;
using Snackyard.Platform.App;
using Snackyard.Platform.Audio;
using Snackyard.Platform.Diagnostics;
using Snackyard.Platform.Input;
using Snackyard.Platform.Logging;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Navigation;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Routines;
using Snackyard.Platform.Storage;
using Snackyard.Platform.Timing;
using Snackyard.Platform.Tweening;
using Snackyard.Platform.UI;

namespace Snackyard.Platform.Scene;

/// <summary>
/// The running game: every scene object, the clocks, and the subsystems that components reach.
/// One frame is <see cref="Update"/> (input, fixed steps with physics and triggers, the per-frame
/// calls, routines, delayed calls, tweens, animation, late calls), then the host draws, then
/// <see cref="EndFrame"/> (end-of-frame routines, destruction, scene replacement).
/// </summary>
public sealed partial class World
{
    private readonly List<SceneObject> _objects = [];
    private readonly PhaseList _updates = new();
    private readonly PhaseList _lateUpdates = new();
    private readonly PhaseList _fixedSteps = new();
    private readonly List<Component> _pendingStart = [];
    private readonly List<(SceneObject obj, double at)> _timedDestroys = [];
    private double _fixedAccumulator;

    /// <summary>Changes whenever any transform gets a new parent, so that subsystems can keep what they worked out from the tree.</summary>
    internal int HierarchyVersion;

    public GameTime Time { get; } = new();
    public RandomSource Random { get; }
    public Log Log { get; }
    public RoutineScheduler Routines { get; }
    public DelayedCallScheduler DelayedCalls { get; }
    public TweenManager Tweens { get; }
    public PhysicsWorld Physics { get; }
    public NavigationWorld Navigation { get; }
    public AnimationSystem Animation { get; }
    public InputState Input { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }
    public SceneManager Scenes { get; }
    public AppServices App { get; }
    public PreferenceStore Preferences { get; }
    public SaveGameStore SaveGames { get; }

    /// <summary>Where the latest frame's update spent its time, for the log line of a slow frame.</summary>
    public UpdateProfile Profile { get; } = new();

    /// <summary>Whether the data folder could be written to so far this run (a full or read-only disk).</summary>
    public StorageStatus StorageStatus { get; } = new();

    /// <summary>Where saves, preferences and logs go; null keeps everything in memory (tests).</summary>
    public string? DataFolder { get; }

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        DataFolder = options.DataFolder;
        Random = options.Seed is int s ? new RandomSource(s) : new RandomSource();
        Log = options.Log ?? new Log(DataFolder == null ? null : Path.Combine(DataFolder, "snackyard.log"), options.EchoLogToConsole);
        StorageStatus.UseLog(Log);
        Log.FileFailed += (path, e) => StorageStatus.ReportWriteFailure("log", path, e);
        if (Log.OpenFailure != null) StorageStatus.ReportWriteFailure("log", Log.FilePath!, Log.OpenFailure);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Tweens = new TweenManager(this);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationWorld(this);
        Animation = new AnimationSystem(this);
        Input = new InputState();
        Ui = new UiSystem(this);
        Audio = new AudioSystem(this, options.AudioBackend);
        Scenes = new SceneManager(this);
        App = new AppServices(this, options.Device ?? new HeadlessDevice());
        Preferences = new PreferenceStore(DataFolder, Log, StorageStatus);
        SaveGames = new SaveGameStore(DataFolder, Log, StorageStatus);
    }

    public IReadOnlyList<SceneObject> Objects => _objects;

    // ----- Creation -----

    /// <summary>Creates a live, empty object in the current scene (or under <paramref name="parent"/>).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name, isTemplate: parent?.SceneObject.IsTemplate ?? false);
        if (!obj.IsTemplate) _objects.Add(obj);
        if (parent != null) parent.AttachChildRaw(obj.Transform);
        return obj;
    }

    /// <summary>Creates the root of a template: never run itself, copied with <see cref="Instantiate(SceneObject, Vector3, Quaternion, Transform?)"/>.</summary>
    public SceneObject CreateTemplate(string name) => new(this, name, isTemplate: true);

    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = TemplateCopier.Copy(this, template);
        if (parent != null) copy.Transform.SetParentSilently(parent);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        Register(copy);
        return copy;
    }

    /// <summary>Copies a template under a parent, keeping the template's local pose.</summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null)
    {
        var copy = TemplateCopier.Copy(this, template);
        if (parent != null) copy.Transform.SetParentSilently(parent);
        Register(copy);
        return copy;
    }

    public T Instantiate<T>(T templateComponent, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(templateComponent.SceneObject, position, rotation, parent);
        return (T)TemplateCopier.Counterpart(templateComponent, templateComponent.SceneObject, copy);
    }

    public T Instantiate<T>(T templateComponent, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(templateComponent.SceneObject, parent);
        return (T)TemplateCopier.Counterpart(templateComponent, templateComponent.SceneObject, copy);
    }

    private void Register(SceneObject root)
    {
        var all = new List<SceneObject>();
        Collect(root.Transform, all);
        foreach (var o in all)
        {
            o.IsTemplate = false;
            _objects.Add(o);
        }
        foreach (var o in all)
            foreach (var c in o._components) c.EngineCopied();
        // Creation and enable calls, parent before children, as a freshly built tree wakes.
        foreach (var o in all)
            if (o.ActiveInHierarchy) WakeComponents(o);
    }

    private static void Collect(Transform t, List<SceneObject> into)
    {
        into.Add(t.SceneObject);
        foreach (var c in t.Children) Collect(c, into);
    }

    internal void OnComponentAdded(Component c)
    {
        var obj = c.SceneObject;
        if (obj.IsTemplate) return;
        if (obj.ActiveInHierarchy) Wake(c);
    }

    private void WakeComponents(SceneObject o)
    {
        // Copy: a creation call may add components.
        foreach (var c in o._components.ToArray())
        {
            if (c.IsDestroyed || !o.ActiveInHierarchy) continue;
            Wake(c);
        }
    }

    private void Wake(Component c)
    {
        if (!c.Created)
        {
            c.Created = true;
            SafeCall(c, static x => x.OnCreate());
        }
        if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        if (c.Enabled) EnableComponent(c);
    }

    private void EnableComponent(Component c)
    {
        if (c.EnabledCalled) return;
        c.EnabledCalled = true;
        c.EngineEnabled();
        SafeCall(c, static x => x.OnEnable());
        if (!c.Started && !_pendingStart.Contains(c)) _pendingStart.Add(c);
        var t = c.GetType();
        if (LifecycleOverrides.Has(t, LifecyclePhase.Update)) _updates.Add(c);
        if (LifecycleOverrides.Has(t, LifecyclePhase.LateUpdate)) _lateUpdates.Add(c);
        if (LifecycleOverrides.Has(t, LifecyclePhase.FixedStep)) _fixedSteps.Add(c);
    }

    private void DisableComponent(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        _updates.Remove(c);
        _lateUpdates.Remove(c);
        _fixedSteps.Remove(c);
        c.EngineDisabled();
        SafeCall(c, static x => x.OnDisable());
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (c.SceneObject.IsTemplate || c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        if (c.Enabled)
        {
            if (!c.Created) Wake(c);
            else EnableComponent(c);
        }
        else DisableComponent(c);
    }

    /// <summary>An object (and so its live descendants) went live or stopped being live.</summary>
    internal void OnLiveChanged(SceneObject root, bool live)
    {
        var all = new List<SceneObject>();
        CollectLiveChange(root.Transform, all);
        foreach (var o in all)
        {
            if (live)
            {
                if (o.ActiveInHierarchy) WakeComponents(o);
            }
            else
            {
                Routines.StopAllOf(o);
                foreach (var c in o._components.ToArray()) DisableComponent(c);
            }
        }
    }

    private static void CollectLiveChange(Transform t, List<SceneObject> into)
    {
        into.Add(t.SceneObject);
        foreach (var c in t.Children)
            if (c.SceneObject.ActiveSelf) CollectLiveChange(c, into);
    }

    // ----- Destruction -----

    /// <summary>Destroys an object and its children now: disable and destroyed calls, then it is gone.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (obj.IsTemplate) { obj.IsDestroyed = true; return; }
        var all = new List<SceneObject>();
        Collect(obj.Transform, all);
        foreach (var o in all)
        {
            if (o.ActiveInHierarchy)
            {
                Routines.StopAllOf(o);
                foreach (var c in o._components.ToArray()) DisableComponent(c);
            }
        }
        foreach (var o in all)
        {
            foreach (var c in o._components.ToArray())
            {
                if (c.Created) SafeCall(c, static x => x.OnDestroyed());
                c.EngineDestroyed();
                DelayedCalls.Cancel(c, null);
                c.IsDestroyed = true;
                _pendingStart.Remove(c);
            }
            Routines.StopAllOf(o);
            Tweens.KillTarget(o.Transform);
            o.IsDestroyed = true;
        }
        obj.Transform.DetachFromParentRaw();
        _objectsDirty = true;
    }

    /// <summary>Destroys the object after <paramref name="delaySeconds"/> of game time.</summary>
    public void Destroy(SceneObject? obj, float delaySeconds)
    {
        if (obj == null) return;
        if (delaySeconds <= 0) { Destroy(obj); return; }
        _timedDestroys.Add((obj, Time.TimeAsDouble + delaySeconds));
    }

    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        DisableComponent(c);
        if (c.Created) SafeCall(c, static x => x.OnDestroyed());
        c.EngineDestroyed();
        DelayedCalls.Cancel(c, null);
        Routines.StopAll(c);
        c.IsDestroyed = true;
        c.SceneObject._components.Remove(c);
        _pendingStart.Remove(c);
    }

    /// <summary>Keeps a root object (and its children) when a new scene replaces the current one.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        root.KeepAcrossLoads = true;
    }

    private bool _objectsDirty;

    private void CompactObjects()
    {
        if (!_objectsDirty) return;
        _objects.RemoveAll(o => o.IsDestroyed);
        _objectsDirty = false;
    }

    // ----- Finding -----

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var c = o.GetComponent<T>();
            if (c != null && (includeInactive || c is not Component comp || comp.Enabled)) return c;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o._components)
                if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        return list;
    }

    /// <summary>A live root-or-child object by name.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Name == name) return o;
        return null;
    }

    public List<SceneObject> FindWithTag(string tag) => _objects.Where(o => !o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag).ToList();

    // ----- The frame -----

    /// <summary>Runs one frame up to drawing. <paramref name="unscaledDelta"/> is real seconds since the last frame.</summary>
    public void Update(float unscaledDelta)
    {
        var profile = Profile;
        profile.BeginFrame();
        Time.BeginFrame(unscaledDelta);
        Input.BeginFrame();
        Ui.ProcessInput();
        profile.Mark(UpdateStage.Input);
        RunStarts();
        profile.Mark(UpdateStage.Starts);

        _fixedAccumulator += Time.FrameDeltaTime;
        int steps = 0;
        while (_fixedAccumulator >= Time.FixedDeltaTime - 1e-7 && steps < 10)
        {
            _fixedAccumulator -= Time.FixedDeltaTime;
            steps++;
            Time.InFixedStep = true;
            Time.AdvanceFixed();
            _fixedSteps.ForEach(this, static c => c.OnFixedStep());
            Physics.Step(Time.FixedDeltaTime);
            Navigation.Step(Time.FixedDeltaTime);
            Routines.ResumeFixedStep();
            Time.InFixedStep = false;
            RunStarts();
        }
        if (steps == 10) _fixedAccumulator = 0;
        profile.Mark(UpdateStage.FixedSteps);

        _updates.ForEach(this, static c => c.OnUpdate());
        profile.Mark(UpdateStage.Updates);
        Routines.ResumeFrame();
        profile.Mark(UpdateStage.Routines);
        DelayedCalls.Run();
        profile.Mark(UpdateStage.DelayedCalls);
        Tweens.Update();
        profile.Mark(UpdateStage.Tweens);
        Animation.Update();
        profile.Mark(UpdateStage.Animation);
        _lateUpdates.ForEach(this, static c => c.OnLateUpdate());
        profile.Mark(UpdateStage.LateUpdates);
        Ui.LateUpdate();
        profile.Mark(UpdateStage.Interface);
        Audio.Update();
        profile.Mark(UpdateStage.Audio);
    }

    /// <summary>Finishes the frame after drawing: end-of-frame waits, due destructions, a requested scene load.</summary>
    public void EndFrame()
    {
        Profile.Resume();
        Routines.ResumeEndOfFrame();
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            if (_timedDestroys[i].at <= Time.TimeAsDouble + 1e-9)
            {
                var o = _timedDestroys[i].obj;
                _timedDestroys.RemoveAt(i);
                Destroy(o);
            }
        }
        Scenes.ApplyPendingLoad();
        CompactObjects();
        _updates.Compact();
        _lateUpdates.Compact();
        _fixedSteps.Compact();
        Time.EndFrame();
        Profile.Mark(UpdateStage.EndOfFrame);
        Profile.EndFrame();
    }

    /// <summary>One whole frame with nothing drawn in between: headless runs and tests.</summary>
    public void Step(float unscaledDelta)
    {
        Update(unscaledDelta);
        EndFrame();
    }

    /// <summary>Runs whole frames of <paramref name="frameDelta"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds, float frameDelta = 1f / 60f)
    {
        int frames = (int)MathF.Round(seconds / frameDelta);
        for (int i = 0; i < frames; i++) Step(frameDelta);
    }

    private void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        var batch = _pendingStart.ToArray();
        _pendingStart.Clear();
        foreach (var c in batch)
        {
            if (c.IsDestroyed || c.Started) continue;
            if (!c.IsActiveAndEnabled) continue;
            c.Started = true;
            SafeCall(c, static x => x.OnStart());
        }
    }

    // ----- Application events -----

    public void NotifyFocus(bool hasFocus)
    {
        foreach (var c in LiveComponents()) SafeCall(c, x => x.OnApplicationFocus(hasFocus));
    }

    private bool _quitSent;

    /// <summary>The application is quitting: every live component hears it once.</summary>
    public void NotifyQuit()
    {
        if (_quitSent) return;
        _quitSent = true;
        foreach (var c in LiveComponents()) SafeCall(c, static x => x.OnApplicationQuit());
        Preferences.Save();
        // What the game wrote on workers (autosaves, analytics) must be on the disk before the process ends.
        BackgroundWriter.WaitForAll();
        Audio.Shutdown();
        Log.Flush();
    }

    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the game after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    private List<Component> LiveComponents()
    {
        var list = new List<Component>();
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            foreach (var c in o._components)
                if (c.IsActiveAndEnabled) list.Add(c);
        }
        return list;
    }

    /// <summary>Runs a lifecycle call; an exception is logged with the component and does not stop the frame.</summary>
    internal void SafeCall(Component c, Action<Component> call)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        try { call(c); }
        catch (Exception e) when (!RethrowComponentErrors)
        {
            Log.Error($"{c.GetType().Name} on '{c.SceneObject.Name}': {e}");
        }
        Profile.RecordCall(c, System.Diagnostics.Stopwatch.GetTimestamp() - start);
    }

    private bool? _rethrowComponentErrors;

    /// <summary>
    /// Whether a failing component fails the caller instead of being logged; follows
    /// <see cref="FaultPolicy.Rethrow"/> unless set for this world (a test of the logging itself).
    /// </summary>
    public bool RethrowComponentErrors
    {
        get => _rethrowComponentErrors ?? FaultPolicy.Rethrow;
        set => _rethrowComponentErrors = value;
    }

    /// <summary>Scene replacement: every object not kept across loads is destroyed.</summary>
    internal void DestroySceneObjects()
    {
        foreach (var o in _objects.ToArray())
        {
            if (o.IsDestroyed || o.Transform.Parent != null) continue;
            if (o.KeepAcrossLoads) continue;
            Destroy(o);
        }
        _timedDestroys.RemoveAll(d => d.obj.IsDestroyed || !d.obj.Transform.Root.SceneObject.KeepAcrossLoads);
        CompactObjects();
    }
}

/// <summary>What a world is made with.</summary>
public sealed class WorldOptions
{
    public string? DataFolder { get; init; }
    public int? Seed { get; init; }
    public Log? Log { get; init; }
    public bool EchoLogToConsole { get; init; }
    public IAudioBackend? AudioBackend { get; init; }
    public IDevice? Device { get; init; }
}
