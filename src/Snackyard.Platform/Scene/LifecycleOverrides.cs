/*
 * Uses reflection to tell whether a component type overrides a per-frame call, and caches the
 * answer per type and phase so the lookup is not repeated on later queries.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Snackyard.Platform.Scene;

internal enum LifecyclePhase { Update, LateUpdate, FixedStep }

/// <summary>Which per-frame calls a component type overrides, so that the world only calls those.</summary>
internal static class LifecycleOverrides
{
    private static readonly ConcurrentDictionary<(Type, LifecyclePhase), bool> Cache = new();

    public static bool Has(Type type, LifecyclePhase phase) => Cache.GetOrAdd((type, phase), static key =>
    {
        string name = key.Item2 switch
        {
            LifecyclePhase.Update => nameof(Component.OnUpdate),
            LifecyclePhase.LateUpdate => nameof(Component.OnLateUpdate),
            _ => nameof(Component.OnFixedStep),
        };
        var m = key.Item1.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // The base definition must be Component's, which rules out an unrelated method hiding the
        // name, and the declaring type must differ, which rules out the inherited empty body.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    });
}
