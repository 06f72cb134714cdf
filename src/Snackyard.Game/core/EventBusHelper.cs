using System.Collections.Concurrent;

namespace Snackyard.Game.Core.EventBusSystem;

/// <summary>Finds, once per class, the handler interfaces a subscriber implements.</summary>
public static class EventBusHelper
{
    private static readonly ConcurrentDictionary<Type, List<Type>> s_CashedSubscriberTypes = new();

    /// <summary>How many classes had their interfaces searched (diagnostics).</summary>
    internal static int SearchCount;

    public static List<Type> GetSubscriberTypes(IGlobalSubscriber globalSubscriber)
    {
        var type = globalSubscriber.GetType();
        if (s_CashedSubscriberTypes.TryGetValue(type, out var cached)) return cached;
        Interlocked.Increment(ref SearchCount);
        var list = type.GetInterfaces()
            .Where(static i => i.GetInterfaces().Contains(typeof(IGlobalSubscriber)))
            .ToList();
        return s_CashedSubscriberTypes.GetOrAdd(type, list);
    }
}
