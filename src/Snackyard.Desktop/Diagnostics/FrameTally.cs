namespace Snackyard.Desktop.Diagnostics;

/// <summary>
/// What the runtime and the system had done to the game's thread by a moment: collections and
/// their pauses, methods compiled on that thread, and its schedule. The frame loop takes one at
/// each frame's end and describes the difference for a long frame, so that a pause anywhere in the
/// frame, drawing included, is accounted for (the update's own profile sees only the update).
/// </summary>
public readonly record struct FrameTally(int Collections, int FullCollections, TimeSpan Paused,
    long CompiledHere, TimeSpan CompileTimeHere, (long RunNs, long WaitNs) Schedule, ThreadUsage Usage)
{
    /// <summary>Takes the tally now; call on the game's thread, with the schedule opened there.</summary>
    public static FrameTally Take(ThreadSchedule schedule)
    {
        ArgumentNullException.ThrowIfNull(schedule);
        return new(GC.CollectionCount(0), GC.CollectionCount(2), GC.GetTotalPauseDuration(),
            System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true), System.Runtime.JitInfo.GetCompilationTime(currentThread: true),
            schedule.Read(), ThreadSchedule.Usage());
    }

    /// <summary>The frame from <paramref name="before"/> to this tally, as the long-frame line says it.</summary>
    public string DescribeSince(FrameTally before, double frameMs, bool scheduleAvailable)
    {
        string text = $"{Collections - before.Collections} collections ({FullCollections - before.FullCollections} full), "
            + $"{(Paused - before.Paused).TotalMilliseconds:F0} ms paused in the frame, "
            + $"{CompiledHere - before.CompiledHere} methods compiled on the game's thread in the frame ({(CompileTimeHere - before.CompileTimeHere).TotalMilliseconds:F0} ms)";
        if (!scheduleAvailable) return text;
        var usage = Usage - before.Usage;
        double ran = (Schedule.RunNs - before.Schedule.RunNs) / 1e6, queued = (Schedule.WaitNs - before.Schedule.WaitNs) / 1e6;
        return text + $"; the game's thread ran {ran:F0} ms ({usage.UserUs / 1000.0:F0} in its own code, {usage.SystemUs / 1000.0:F0} in the system's, {usage.Faults} page faults), "
            + $"waited {queued:F0} ms for a processor and {Math.Max(0, frameMs - ran - queued):F0} ms on others ({usage.VoluntarySwitches} waits, {usage.InvoluntarySwitches} times put aside)";
    }
}
