using System.Collections.Concurrent;
using System.Reflection;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Physics;

internal enum TriggerEventKind : byte { Enter, Stay, Exit }

/// <summary>Calls a trigger method on every live component of an object that overrides it.</summary>
internal sealed class TriggerMessages(World world)
{
    private static readonly ConcurrentDictionary<Type, int> OverrideMasks = new();
    private readonly List<Component> _snapshot = [];

    public void Send(SceneObject target, TriggerEventKind kind, Collider other)
    {
        if (target.IsTemplate) return;
        int bit = 1 << (int)kind;
        // Most objects have no component that listens for this call (few listen for stays): nothing to do.
        if (!AnyListens(target._components, bit)) return;
        // A copy: a handler may add or remove components.
        _snapshot.Clear();
        _snapshot.AddRange(target._components);
        foreach (var c in _snapshot)
        {
            // Components already switched off (an object being destroyed turns them off first) hear nothing.
            if (!c.EnabledCalled || !c.IsActiveAndEnabled) continue;
            if ((MaskOf(c) & bit) == 0) continue;
            try
            {
                switch (kind)
                {
                    case TriggerEventKind.Enter: c.OnTriggerEnter(other); break;
                    case TriggerEventKind.Stay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception e) when (!world.RethrowComponentErrors)
            {
                world.Log.Error($"{c.GetType().Name} on '{c.SceneObject.Name}': {e}");
            }
        }
        _snapshot.Clear();
    }

    private static bool AnyListens(List<Component> components, int bit)
    {
        for (int i = 0; i < components.Count; i++)
            if ((MaskOf(components[i]) & bit) != 0) return true;
        return false;
    }

    private static int MaskOf(Component c)
    {
        if (c.TriggerOverrides < 0) c.TriggerOverrides = MaskOf(c.GetType());
        return c.TriggerOverrides;
    }

    private static int MaskOf(Type type) => OverrideMasks.GetOrAdd(type, static t =>
        (Overrides(t, nameof(Component.OnTriggerEnter)) ? 1 << (int)TriggerEventKind.Enter : 0)
        | (Overrides(t, nameof(Component.OnTriggerStay)) ? 1 << (int)TriggerEventKind.Stay : 0)
        | (Overrides(t, nameof(Component.OnTriggerExit)) ? 1 << (int)TriggerEventKind.Exit : 0));

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(Collider)]);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
