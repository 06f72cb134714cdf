namespace Snackyard.Platform.Diagnostics;

/// <summary>
/// What happens to an exception thrown by game code the runtime calls (a component's lifecycle
/// call, a routine, a delayed call, a tween, a trigger, an event handler). A player's game logs it
/// and goes on with the frame, so one broken object never stops the rest; a test run sets
/// <see cref="Rethrow"/> so that the fault fails the test that caused it instead of scrolling past
/// in a log.
/// </summary>
public static class FaultPolicy
{
    /// <summary>Off in the shipped game; the test projects switch it on when they load.</summary>
    public static bool Rethrow { get; set; }
}
