using System.Collections;
using System.Reflection;
using Snackyard.Platform.Routines;
using Snackyard.Platform.Timing;

namespace Snackyard.Platform.Scene;

/// <summary>
/// Behaviour attached to a scene object. The world calls the lifecycle methods a component
/// overrides: <see cref="OnCreate"/> once when its object first becomes live, <see cref="OnEnable"/>
/// and <see cref="OnDisable"/> as it goes live or not, <see cref="OnStart"/> before its first frame,
/// then <see cref="OnFixedStep"/>, <see cref="OnUpdate"/> and <see cref="OnLateUpdate"/>.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; private set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public World World => SceneObject.World;
    public GameTime Time => SceneObject.World.Time;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    internal bool Created;
    internal bool Started;
    internal bool EnabledCalled;
    /// <summary>Which trigger calls this component's type overrides, as bits of the call kind; -1 until first asked.</summary>
    internal int TriggerOverrides = -1;
    public bool IsDestroyed { get; internal set; }

    /// <summary>Own switch; a disabled component gets no per-frame calls.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            World.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>True when the component is enabled and its object is live.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.IsLive;

    internal void Attach(SceneObject owner) => SceneObject = owner;

    internal Component CloneForTemplate() => (Component)MemberwiseClone();

    /// <summary>A fresh copy belongs to its new object and has not yet been created, enabled or started.</summary>
    internal void ResetForCopy(SceneObject owner)
    {
        SceneObject = owner;
        Created = false;
        Started = false;
        EnabledCalled = false;
        IsDestroyed = false;
    }

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnFixedStep() { }
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    protected internal virtual void OnTriggerStay(Physics.Collider other) { }
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }
    /// <summary>Window focus lost (false) or regained (true).</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>Engine-side hooks for built-in components (colliders, bodies, agents) that must
    /// register with a subsystem whatever the game's own overrides do.</summary>
    internal virtual void EngineEnabled() { }
    internal virtual void EngineDisabled() { }
    internal virtual void EngineDestroyed() { }
    /// <summary>Called on a fresh copy after every reference was remapped into the copied tree.</summary>
    internal virtual void EngineCopied() { }

    // ----- Routines -----

    /// <summary>Starts a routine now; it runs to its first wait before this returns.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null) World.Routines.Stop(routine);
    }

    public void StopAllRoutines() => World.Routines.StopAll(this);

    // ----- Delayed calls of a named step -----

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => World.DelayedCalls.Add(this, methodName, ResolveStep(methodName), delay, -1);

    /// <summary>Calls the method after <paramref name="delay"/> and then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate)
        => World.DelayedCalls.Add(this, methodName, ResolveStep(methodName), delay, repeatRate);

    public void CancelInvoke(string methodName) => World.DelayedCalls.Cancel(this, methodName);
    public void CancelInvoke() => World.DelayedCalls.Cancel(this, null);
    public bool IsInvoking(string methodName) => World.DelayedCalls.IsPending(this, methodName);

    private Action ResolveStep(string methodName)
    {
        var method = FindStep(GetType(), methodName)
            ?? throw new MissingMethodException(GetType().Name, methodName);
        return (Action)method.CreateDelegate(typeof(Action), this);
    }

    private static MethodInfo? FindStep(Type? type, string name)
    {
        for (; type != null && type != typeof(Component); type = type.BaseType)
        {
            var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }

    // ----- Shortcuts -----

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    public override string ToString() => $"{GetType().Name}({SceneObject?.Name})";
}
