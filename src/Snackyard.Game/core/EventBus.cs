using Snackyard.Platform.Diagnostics;

namespace Snackyard.Game.Core.EventBusSystem;

/// <summary>
/// The game's one publish/subscribe channel. Raisers name a handler interface and the call to make;
/// every subscribed object implementing it gets the call, in subscription order. Process-wide:
/// the lists survive scene loads.
/// </summary>
public static class EventBus
{
    private static readonly Dictionary<Type, SubscribersList<IGlobalSubscriber>> s_Subscribers = new();

    /// <summary>Where a failing handler's exception is written; the game points it at its log.</summary>
    public static Action<string> ErrorLog { get; set; } = DefaultErrorLog;

    /// <summary>Before the game points the bus at its log, failures go to the console.</summary>
    internal static void DefaultErrorLog(string text) => Console.Error.WriteLine(text);

    public static void Subscribe(IGlobalSubscriber subscriber)
    {
        foreach (var t in EventBusHelper.GetSubscriberTypes(subscriber))
        {
            if (!s_Subscribers.TryGetValue(t, out var list))
            {
                list = new SubscribersList<IGlobalSubscriber>();
                s_Subscribers[t] = list;
            }
            list.Add(subscriber);
        }
    }

    public static void Unsubscribe(IGlobalSubscriber subscriber)
    {
        foreach (var t in EventBusHelper.GetSubscriberTypes(subscriber))
            if (s_Subscribers.TryGetValue(t, out var list)) list.Remove(subscriber);
    }

    public static void RaiseEvent<TSubscriber>(Action<TSubscriber> action) where TSubscriber : class, IGlobalSubscriber
    {
        if (!s_Subscribers.TryGetValue(typeof(TSubscriber), out var list)) return;

        // A raise from inside a handler of the same list keeps the outer walk's clean-up for the outermost delivery.
        bool outermost = !list.Executing;
        list.Executing = true;
        var entries = list.List;
        try
        {
            // Entries appended during the walk are not delivered this time: the count is fixed up front.
            int count = entries.Count;
            for (int i = 0; i < count && i < entries.Count; i++)
            {
                var entry = entries[i];
                if (entry == null) continue;
                try
                {
                    action((TSubscriber)entry);
                }
                catch (Exception e) when (!FaultPolicy.Rethrow)
                {
                    ErrorLog(e.ToString());
                }
            }
        }
        finally
        {
            // Also when a handler's fault is thrown on (tests): the list must not stay marked as delivering.
            if (outermost)
            {
                list.Executing = false;
                list.Cleanup();
            }
        }
    }

    /// <summary>Subscribers of one interface, for tests and diagnostics.</summary>
    internal static IReadOnlyList<IGlobalSubscriber?> SubscribersOf<T>() where T : IGlobalSubscriber
        => s_Subscribers.TryGetValue(typeof(T), out var l) ? l.List : [];

    /// <summary>Forgets every subscriber; test isolation only (the game never clears the bus).</summary>
    internal static void ResetForTests() => s_Subscribers.Clear();
}
