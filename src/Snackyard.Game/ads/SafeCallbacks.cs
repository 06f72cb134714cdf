using Snackyard.Platform.Diagnostics;
using Snackyard.Platform.Logging;

namespace Snackyard.Game.Ads;

/// <summary>
/// Raises a callback list one listener at a time, so that a listener that throws is logged and the
/// others still hear the news (an ad's outcome must reach every requester).
/// </summary>
public static class SafeCallbacks
{
    public static void Raise(Action? list, Log log)
    {
        if (list == null) return;
        foreach (var d in list.GetInvocationList()) Call(() => ((Action)d)(), d, log);
    }

    public static void Raise<T>(Action<T>? list, T arg, Log log)
    {
        if (list == null) return;
        foreach (var d in list.GetInvocationList()) Call(() => ((Action<T>)d)(arg), d, log);
    }

    public static void Raise<T1, T2, T3>(Action<T1, T2, T3>? list, T1 a, T2 b, T3 c, Log log)
    {
        if (list == null) return;
        foreach (var d in list.GetInvocationList()) Call(() => ((Action<T1, T2, T3>)d)(a, b, c), d, log);
    }

    private static void Call(Action call, Delegate listener, Log log)
    {
        try
        {
            call();
        }
        catch (Exception e) when (!FaultPolicy.Rethrow)
        {
            log.Error($"Listener {listener.Method.DeclaringType?.Name}.{listener.Method.Name} failed: {e}");
        }
    }
}
