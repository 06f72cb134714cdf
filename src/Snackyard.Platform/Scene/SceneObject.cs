/*
 * Holds one object's flags and component list, and answers component lookups on itself, its
 * descendants or its ancestors. Tree links live in the Transform, so walks up or down go through
 * it. No lifecycle call is made here: AddComponent, SetActive and OnParentChanged update the state
 * first and then tell the World, which wakes or disables components. Templates go through the same
 * methods, but no live change is reported for them.
 */
using System.Numerics;

namespace Snackyard.Platform.Scene;

/// <summary>
/// A named object in the world: a transform, a tag, an active flag and a list of components.
/// Templates are scene objects that the world never runs; copies made from them do run.
/// </summary>
public sealed class SceneObject
{
    /// <summary>
    /// World and TemplateCopier read this list directly, and the copier also appends to it,
    /// bypassing AddComponent so that nothing wakes. Order matters: a component's counterpart in a
    /// copy is found by its index here.
    /// </summary>
    internal readonly List<Component> _components = [];
    private bool _activeSelf = true;

    public World World { get; }
    public Transform Transform { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }

    /// <summary>Templates are kept for copying; they get no lifecycle calls, physics or drawing.</summary>
    public bool IsTemplate { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    /// <summary>Kept when a new scene replaces the current one.</summary>
    public bool KeepAcrossLoads { get; internal set; }

    internal SceneObject(World world, string name, bool isTemplate)
    {
        World = world;
        Name = name;
        IsTemplate = isTemplate;
        Transform = new Transform(this);
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Worked out on each read by walking the parent links, so toggling an ancestor leaves nothing
    /// stale. One inactive ancestor makes it false even if this object's own flag is true.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.SceneObject._activeSelf) return false;
            return true;
        }
    }

    /// <summary>True when the object takes part in the running world (not a template, not destroyed, active up the chain).</summary>
    public bool IsLive => !IsTemplate && ActiveInHierarchy;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// The World hears of a change only if it alters whether the object is live. Activating a child
    /// under an inactive parent stores true but is not live before or after, so its components wake
    /// later, with the parent.
    /// </summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        bool wasLive = IsLive;
        _activeSelf = active;
        bool isLive = IsLive;
        if (wasLive != isLive) World.OnLiveChanged(this, isLive);
    }

    /// <summary>
    /// Transform.SetParent passes the activity it read under the old parent, since the new links
    /// can no longer tell it.
    /// </summary>
    internal void OnParentChanged(bool wasActiveInHierarchy)
    {
        if (IsTemplate || IsDestroyed) return;
        bool now = ActiveInHierarchy;
        if (now != wasActiveInHierarchy) World.OnLiveChanged(this, now);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component made by the caller (for components that take constructor arguments).</summary>
    public Component AddComponent(Component component)
    {
        if (component.SceneObject != null) throw new InvalidOperationException("The component already belongs to an object.");
        // Attaching and listing come before the World call, which may run OnCreate at once; that
        // code can then already find the component here.
        component.Attach(this);
        _components.Add(component);
        World.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T GetRequiredComponent<T>() where T : class
        => GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Outside templates the whole parent chain must be active for the object's own components
        // to count.
        if (includeInactive || ActiveInHierarchy || IsTemplate)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var c in Transform.Children)
        {
            if (!includeInactive && !c.SceneObject.ActiveSelf) continue;
            var found = c.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        // Checks own flags from the starting object down, so an inactive ancestor above it hides
        // nothing, while an inactive object cuts off its whole subtree.
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children) child.SceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public override string ToString() => $"SceneObject({Name})";
}
