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
        // What the runtime and the system did to the game's thread, frame by frame (collections, compiles, its schedule).
        using var schedule = new ThreadSchedule();
        var tallyBefore = FrameTally.Take(schedule);
        int slowFramesLogged = 0, longFramesLogged = 0;
        stats.Start();
        while (!host.CloseRequested && !stopRequested())
        {
            // A frame runs from here to here again, the wait for the display included.
            if (frameWatch.IsRunning)
            {
                double frameMs = frameWatch.Elapsed.TotalMilliseconds;
                // A hitch a player can see is worth a line saying where its time went (a few per run).
                bool hitch = stats.RecordFrameTime(frameMs);
                bool warm = stats.WallSeconds >= RunStatistics.WarmUpSeconds;
                bool worthALine = hitch ? slowFramesLogged++ < MaxSlowFramesLogged
                    : warm && (frameMs >= LongFrameMs || lastUpdateMs >= SlowUpdateMs) && longFramesLogged++ < MaxSlowFramesLogged;
                var tally = FrameTally.Take(schedule);
                if (worthALine)
                    world.Log.Info($"{(hitch ? "Slow frame" : "Long frame")}: {frameMs:F0} ms at {stats.WallSeconds:F1} s (host {lastHostMs:F0} ms, update {lastUpdateMs:F0} ms, draw {lastDrawMs:F0} ms, {tally.DescribeSince(tallyBefore, frameMs, schedule.Available)}; {world.Profile.Describe()}{(host.DescribeLastDraw() is { } draw ? "; drawing: " + draw : "")})");
                tallyBefore = tally;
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

    private static bool ReachedEnd(World world, double? seconds)
        => seconds is double s && world.Time.UnscaledTimeAsDouble + 1e-6 >= s;
}
