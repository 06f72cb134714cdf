using System.Diagnostics;
using Snackyard.Desktop.Diagnostics;
using Snackyard.Platform.Scene;
using Snackyard.Platform.Timing;

namespace Snackyard.Desktop;

/// <summary>
/// The frame loop shared by windowed and headless runs: host events, the world's update, drawing,
/// the world's end of frame. It stops when the window closes, a quit signal arrives, the game asks
/// to quit, or the simulated (unscaled) time reaches the requested seconds, so a paused game still
/// ends on time.
/// </summary>
public static class FrameLoop
{
    private const int MaxSlowFramesLogged = 20;

    /// <summary>
    /// A frame this long, or an update this long, is logged even when the frame stayed under the
    /// hitch line: two display frames missed, or a hitch in the making. These lines have their own
    /// allowance, so that they never use up the one for hitches.
    /// </summary>
    public const double LongFrameMs = 33, SlowUpdateMs = 20;

    /// <remarks>
    /// Compiled fully optimised at its first call. The runtime starts a method with a loop in quick,
    /// unoptimised code and, ten thousand turns later, compiles its optimised version on the thread
    /// that runs the loop: for this loop that was the game's thread, 30 ms into one frame, always
    /// 167 s (10,000 frames at 60 a second) into a session.
    /// </remarks>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static RunStatistics Run(World world, IFrameHost host, IFrameClock clock, double? seconds, Func<bool> stopRequested)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(stopRequested);
        var stats = new RunStatistics();
        var watch = new Stopwatch();
        var frameWatch = new Stopwatch();
        double lastUpdateMs = 0, lastDrawMs = 0, lastHostMs = 0;
        // What the game's thread did with the frame's wall time: ran, waited for a processor, or waited on another thread.
        using var schedule = new ThreadSchedule();
        var scheduleBefore = schedule.Read();
        var usageBefore = ThreadSchedule.Usage();
        int lastGcCount = GC.CollectionCount(0), lastFullCount = GC.CollectionCount(2);
        var pausedBefore = GC.GetTotalPauseDuration();
        int slowFramesLogged = 0, longFramesLogged = 0;
        stats.Start();
        while (!host.CloseRequested && !stopRequested())
        {
            // A frame runs from here to here again, the wait for the display included.
            if (frameWatch.IsRunning)
            {
                double frameMs = frameWatch.Elapsed.TotalMilliseconds;
                int gcCount = GC.CollectionCount(0), fullCount = GC.CollectionCount(2);
                // Pauses over the whole frame: a collection set off by a worker stops the game's thread too, in drawing as much as in the update.
                var paused = GC.GetTotalPauseDuration();
                // A hitch a player can see is worth a line saying where its time went (a few per run).
                bool hitch = stats.RecordFrameTime(frameMs);
                bool warm = stats.WallSeconds >= RunStatistics.WarmUpSeconds;
                bool worthALine = hitch ? slowFramesLogged++ < MaxSlowFramesLogged
                    : warm && (frameMs >= LongFrameMs || lastUpdateMs >= SlowUpdateMs) && longFramesLogged++ < MaxSlowFramesLogged;
                var scheduleNow = schedule.Read();
                var usageNow = ThreadSchedule.Usage();
                if (worthALine)
                    world.Log.Info($"{(hitch ? "Slow frame" : "Long frame")}: {frameMs:F0} ms at {stats.WallSeconds:F1} s (host {lastHostMs:F0} ms, update {lastUpdateMs:F0} ms, draw {lastDrawMs:F0} ms, {gcCount - lastGcCount} collections ({fullCount - lastFullCount} full), {(paused - pausedBefore).TotalMilliseconds:F0} ms paused in the frame{DescribeSchedule(schedule, scheduleBefore, scheduleNow, usageNow - usageBefore, frameMs)}; {world.Profile.Describe()}{(host.DescribeLastDraw() is { } draw ? "; drawing: " + draw : "")})");
                lastGcCount = gcCount;
                lastFullCount = fullCount;
                pausedBefore = paused;
                scheduleBefore = scheduleNow;
                usageBefore = usageNow;
            }
            frameWatch.Restart();
            watch.Restart();
            host.BeforeUpdate(world);
            float dt = clock.NextDelta();
            lastHostMs = watch.Elapsed.TotalMilliseconds;

            watch.Restart();
            world.Update(dt);
            double updateMs = watch.Elapsed.TotalMilliseconds;

            bool last = world.QuitRequested || stopRequested() || ReachedEnd(world, seconds);
            watch.Restart();
            host.Draw(world, last);
            double drawMs = watch.Elapsed.TotalMilliseconds;

            watch.Restart();
            world.EndFrame();
            updateMs += watch.Elapsed.TotalMilliseconds;

            stats.RecordFrame(updateMs, drawMs);
            lastUpdateMs = updateMs;
            lastDrawMs = drawMs;
            if (last) break;
        }
        stats.Stop();
        stats.GameSeconds = world.Time.UnscaledTimeAsDouble;
        return stats;
    }

    private static string DescribeSchedule(ThreadSchedule schedule, (long RunNs, long WaitNs) before, (long RunNs, long WaitNs) now, ThreadUsage usage, double frameMs)
    {
        if (!schedule.Available) return "";
        double ran = (now.RunNs - before.RunNs) / 1e6, queued = (now.WaitNs - before.WaitNs) / 1e6;
        return $"; the game's thread ran {ran:F0} ms ({usage.UserUs / 1000.0:F0} in its own code, {usage.SystemUs / 1000.0:F0} in the system's, {usage.Faults} page faults), "
            + $"waited {queued:F0} ms for a processor and {Math.Max(0, frameMs - ran - queued):F0} ms on others ({usage.VoluntarySwitches} waits, {usage.InvoluntarySwitches} times put aside)";
    }

    private static bool ReachedEnd(World world, double? seconds)
        => seconds is double s && world.Time.UnscaledTimeAsDouble + 1e-6 >= s;
}
