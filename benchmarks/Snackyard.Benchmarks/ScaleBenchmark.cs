using System.Diagnostics;
using System.Reflection;
using Snackyard.Game.Dining;
using Snackyard.Game.Economy;
using Snackyard.Game.Staff;
using Snackyard.Platform.Scene;

namespace Snackyard.Benchmarks;

/// <summary>
/// How the update grows with the number of people in one level (--scale): level 2 with every zone
/// bought, the autopilot serving, the customer flow's limit raised to 16, 50, 100 and 200 and the
/// staff to a tenth of that (the level's own two chefs and two waiters, then copies of them hired
/// the same way). Customers past the seats wait in the queue, packed closer than usual so that a
/// queue of 200 stays on the walkable ground. Each size is a fresh world, measured headless over
/// 30 s of game time once the yard holds that many customers.
/// </summary>
internal static class ScaleBenchmark
{
    private const float Step = 1f / 60f;
    private const double MeasureSeconds = 30;
    private static readonly int[] Sizes = [16, 50, 100, 200];

    /// <param name="only">Sizes to measure instead of all four (for a profile of one).</param>
    /// <summary>Rounds per size, taken in turn so that a busy spell of the machine does not fall on one size alone; the median counts.</summary>
    private const int Rounds = 3;

    /// <param name="only">Sizes to measure instead of all four (for a profile of one).</param>
    public static int Run(IReadOnlyList<int> only)
    {
        var sizes = only.Count > 0 ? only.ToArray() : Sizes;
        Console.WriteLine($"level 2, every zone bought, {MeasureSeconds:0} s of game time per size and round, median of {Rounds} rounds, update per frame (headless, 1/60 s frames)");
        var rounds = sizes.ToDictionary(n => n, _ => new List<Result>());
        for (int round = 0; round < Rounds; round++)
            foreach (int customers in sizes)
                rounds[customers].Add(Measure(customers, Math.Max(2, customers / 10)));

        Console.WriteLine($"{"customers",9} {"staff",6} {"agents",7} {"wall ms",8} {"cpu ms",8} {"p99 ms",8} {"µs/agent",9}");
        var medians = new List<(int Agents, double Cpu, double Wall)>();
        foreach (int customers in sizes)
        {
            var r = rounds[customers].OrderBy(x => x.CpuMs).ElementAt(Rounds / 2);
            double wall = rounds[customers].Select(x => x.WallMs).Order().ElementAt(Rounds / 2);
            medians.Add((r.Agents, r.CpuMs, wall));
            Console.WriteLine($"{customers,9} {r.Staff,6} {r.Agents,7} {wall,8:F3} {r.CpuMs,8:F3} {r.P99,8:F3} {1000 * r.CpuMs / r.Agents,9:F2}");
        }
        if (medians.Count < 4) return 0;
        // Linear growth: what one more agent costs between the two largest sizes is no more than between the smallest and the middle one.
        double early = (medians[2].Cpu - medians[0].Cpu) / (medians[2].Agents - medians[0].Agents);
        double late = (medians[3].Cpu - medians[2].Cpu) / (medians[3].Agents - medians[2].Agents);
        bool linear = late <= early * 1.3 + 0.0005;
        Console.WriteLine($"cost of one more agent: {1000 * early:F2} µs from {medians[0].Agents} to {medians[2].Agents}, {1000 * late:F2} µs from {medians[2].Agents} to {medians[3].Agents}   no faster than linear   {(linear ? "met" : "NOT MET")}");
        Console.WriteLine($"update at {medians[3].Agents} agents {medians[3].Cpu:F3} ms of processor time ({medians[3].Wall:F3} ms wall)   target < 2 ms   {(medians[3].Cpu < 2 ? "met" : "NOT MET")}");
        return 0;
    }

    private sealed record Result(int Agents, int Staff, double WallMs, double CpuMs, double P99);

    private static Result Measure(int customers, int staffWanted)
    {
        string folder = BusyLevel.FinishedLevelFolder(2);
        try
        {
            // Each size boots a game of its own in this process: the last one's game-wide singletons must go.
            Snackyard.Game.Core.GameWideState.ResetForTests();
            var world = new World(new WorldOptions { DataFolder = folder, Seed = 7 });
            BusyLevel.Start(world);
            for (int i = 0; i < 60 * 60 && !(world.Scenes.ActiveSceneName == "Level2" && HRManager.Instance is { Waiters.Count: > 0 } && CustomersManager.Instance != null); i++) world.Step(Step);
            var flow = CustomersManager.Instance ?? throw new InvalidOperationException("Level 2 never started.");
            var staff = HRManager.Instance!;
            flow._maxCustomersAtOnce = customers;
            flow._spawnCooldown = 0.1f;
            flow._queueOffsetValue = new System.Numerics.Vector3(0, 0, 0.12f);
            HireCopies(world, staff, staffWanted);

            for (int i = 0; i < 60 * 180 && Present(world) < customers; i++) world.Step(Step);
            if (Present(world) < customers) throw new InvalidOperationException($"The yard never held {customers} customers (it has {Present(world)}).");
            for (int i = 0; i < 60 * 5; i++) world.Step(Step);

            int frames = (int)(MeasureSeconds * 60);
            var times = new double[frames];
            long agentFrames = 0;
            var watch = new Stopwatch();
            // Processor time of this thread as well as wall time: on a busy machine the wall clock also counts the time others ran.
            long cpuBefore = ThreadCpuNanoseconds();
            for (int i = 0; i < frames; i++)
            {
                watch.Restart();
                world.Update(Step);
                world.EndFrame();
                times[i] = watch.Elapsed.TotalMilliseconds;
                agentFrames += flow._currentCustomersAtOnce;
            }
            double cpuMs = (ThreadCpuNanoseconds() - cpuBefore) / 1e6;
            double wall = times.Average();
            Array.Sort(times);
            int staffCount = staff.Chefs.Count + staff.Waiters.Count;
            int agents = (int)Math.Round((double)agentFrames / frames) + staffCount;
            return new Result(agents, staffCount, wall, cpuMs / frames, times[(int)(frames * 0.99)]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Time this thread has spent on a processor, from the kernel's scheduler statistics (Linux); 0 elsewhere.</summary>
    private static long ThreadCpuNanoseconds()
    {
        const string path = "/proc/thread-self/schedstat";
        if (!File.Exists(path)) return 0;
        return long.Parse(File.ReadAllText(path).Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
    }

    private static int Present(World world) => world.FindObjectsOfType<Customer>().Count(c => !c.IsDestroyed);

    /// <summary>More of the level's own chefs and waiters, hired through the staff manager as a staff zone's purchase hires them.</summary>
    private static void HireCopies(World world, HRManager staff, int wanted)
    {
        var chef = staff.Chefs[0].Transform.Root.SceneObject;
        var waiter = staff.Waiters[0].Transform.Root.SceneObject;
        // The manager hires what its staff zones place; those zones are gone once bought, so their handlers are called directly.
        var hireChef = typeof(HRManager).GetMethod("OnChefHired", BindingFlags.NonPublic | BindingFlags.Instance)!;
        var hireWaiter = typeof(HRManager).GetMethod("OnWaiterHired", BindingFlags.NonPublic | BindingFlags.Instance)!;
        for (int i = staff.Chefs.Count + staff.Waiters.Count; i < wanted; i++)
        {
            bool asChef = staff.Chefs.Count <= staff.Waiters.Count;
            var original = asChef ? chef : waiter;
            var copy = world.Instantiate(original, original.Transform.Position + new System.Numerics.Vector3(0.3f * (i % 5), 0, 0.3f * (i / 5)), original.Transform.Rotation);
            (asChef ? hireChef : hireWaiter).Invoke(staff, [copy]);
        }
    }
}
