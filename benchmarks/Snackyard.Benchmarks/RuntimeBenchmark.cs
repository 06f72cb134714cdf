/*
 * Runs the timings in turn on one RestaurantLevel: bake, path queries, a patch, then steps with a
 * crowd, and last the label layout on its own. The order matters, since queries need the baked
 * grid and the machine placed for the patch stays in the level while the crowd walks.
 */
using System.Diagnostics;
using System.Numerics;

namespace Snackyard.Benchmarks;

/// <summary>
/// Timings of the runtime's hot paths on a level of the game's size (path queries, grid patches,
/// the fixed step with a crowd, the world labels' layout). Run with --runtime.
/// </summary>
internal static class RuntimeBenchmark
{
    public static void Run()
    {
        var level = new RestaurantLevel(seed: 7);
        level.Bake(); // the first run pays for compiling
        Report.Line("bake (40 x 40 units, 0.25 cells)", Measure.Once(level.Bake));

        var queries = level.RandomEndpoints(2000);
        var corners = new List<Vector3>();
        // An unmeasured pass over the same queries keeps first-call compiling out of the times
        // below.
        foreach (var (from, to) in queries) level.World.Navigation.FindPath(from, to, corners);
        var times = new List<double>();
        long expanded = 0;
        foreach (var (from, to) in queries)
        {
            var sw = Stopwatch.StartNew();
            level.World.Navigation.FindPath(from, to, corners);
            times.Add(sw.Elapsed.TotalMilliseconds);
            expanded += level.World.Navigation.LastSearchExpanded;

        }
        times.Sort();
        Report.Line("path query, mean", times.Average());
        Report.Line("path query, 99th percentile", times[(int)(times.Count * 0.99)]);
        Report.Line("path query, worst", times[^1]);
        Report.Text("path query, cells expanded on average", $"{expanded / (double)queries.Count:F0}");

        // The query is timed together with the placing, so patch work put off until the next
        // search is counted too.
        Report.Line("patch after placing a machine, with the next query", Measure.Once(() =>
        {
            level.PlaceMachine(new Vector3(3, 0, 3));
            level.World.Navigation.FindPath(new Vector3(-15, 0, -15), new Vector3(15, 0, 15), corners);
        }));

        level.SpawnCrowd(customers: 16, staff: 4);
        for (int i = 0; i < 200; i++) level.Frame();
        // Room for all 3000 samples up front, because the list is added to inside the span whose
        // allocations are counted.
        var frameTimes = new List<double>(3000);
        long allocated = 0;
        for (int i = 0; i < 3000; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            level.Step();
            frameTimes.Add(sw.Elapsed.TotalMilliseconds);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            // Outside both the stopwatch and the allocation count, so new paths for arrived agents
            // do not weigh on the step.
            level.SendArrivedAgentsOn();
        }
        frameTimes.Sort();
        Report.Line("fixed step with 20 agents, player column, triggers: mean", frameTimes.Average());
        Report.Line("fixed step: 99th percentile", frameTimes[(int)(frameTimes.Count * 0.99)]);
        Report.Text("allocated per step", $"{allocated / 3000.0:F0} bytes");
        // Counts enters and exits together, including those of the 200 unmeasured frames.
        Report.Text("trigger calls heard", level.TriggerCalls.ToString());

        LabelLayoutBenchmark.Run();
    }
}
