using Snackyard.Game.Content;
using Snackyard.Game.Economy;

namespace Snackyard.Desktop.Balance;

/// <summary>One seed's run of a level, summed up.</summary>
/// <param name="FinishSeconds">When the level was finished: the next-level flow if it ran, else the last machine or table bought; null if neither.</param>
/// <param name="FinishedBy">"next level" or "last machine or table", null when not finished.</param>
/// <param name="LongestWaitSeconds">The longest stretch without a purchase, from the level's start to its finish (or the run's end when unfinished).</param>
public sealed record RunSummary(
    int Seed,
    double? FinishSeconds,
    string? FinishedBy,
    double LongestWaitSeconds,
    string LongestWaitFrom,
    string LongestWaitTo,
    int PurchaseCount,
    IReadOnlyList<BalancePurchase> StaffHires,
    double RunSeconds,
    int ZonesLeft,
    double PausedSeconds = 0,
    double? MainZonesDoneSeconds = null);

/// <summary>One purchase of a level across the seeds that made it: when, at the median and at the extremes.</summary>
public sealed record PurchaseRow(string Name, BuyzoneType Type, int Price, double MedianSeconds, double EarliestSeconds, double LatestSeconds, int Seeds);

/// <summary>Money earned in one minute of play (minute 1 is the first), across the seeds that played that whole minute.</summary>
public sealed record IncomeRow(int Minute, double Mean, long Least, long Most, int Seeds);

/// <summary>A level's pacing from its runs: per seed, per purchase, per minute of income, and the verdict.</summary>
public sealed record LevelBalance(
    int Level,
    string Title,
    PacingTarget Target,
    IReadOnlyList<RunSummary> Runs,
    IReadOnlyList<PurchaseRow> Purchases,
    IReadOnlyList<IncomeRow> Income,
    LevelVerdict Verdict)
{
    public const string FinishedByNextLevel = "next level";
    public const string FinishedByMainZones = "last machine or table";

    public IEnumerable<double> FinishTimes => Runs.Where(r => r.FinishSeconds != null).Select(r => r.FinishSeconds!.Value);

    /// <param name="title">The level's title from its file; null takes the one the runs saw.</param>
    public static LevelBalance Compute(int level, IReadOnlyList<BalanceTrace> traces, string? title = null)
    {
        ArgumentNullException.ThrowIfNull(traces);
        var target = PacingTarget.For(level);
        var runs = traces.OrderBy(t => t.Seed).Select(Summarise).ToList();
        var purchases = PurchaseRows(traces);
        var income = IncomeRows(traces);
        title ??= traces.Select(t => t.Title).FirstOrDefault(t => !string.IsNullOrEmpty(t)) ?? "";
        return new LevelBalance(level, title, target, runs, purchases, income, LevelVerdict.Judge(level, title, target, runs));
    }

    public static RunSummary Summarise(BalanceTrace trace)
    {
        ArgumentNullException.ThrowIfNull(trace);
        double? finish = trace.NextLevelSeconds ?? trace.MainZonesDoneSeconds;
        string? by = trace.NextLevelSeconds != null ? FinishedByNextLevel : trace.MainZonesDoneSeconds != null ? FinishedByMainZones : null;
        double end = finish ?? trace.Seconds;

        // The waits run from the level's start through each purchase up to the finish; an
        // unfinished run's wait after its last purchase counts up to the run's end.
        var marks = new List<(double At, string What)> { (0, "start") };
        marks.AddRange(trace.Purchases.Where(p => p.Seconds <= end).OrderBy(p => p.Seconds).Select(p => (p.Seconds, p.Name)));
        if (end > marks[^1].At) marks.Add((end, finish == null ? "end of run" : by == FinishedByNextLevel ? "next level" : "finish"));
        double longest = 0;
        string from = "start", to = "start";
        for (int i = 1; i < marks.Count; i++)
        {
            double wait = marks[i].At - marks[i - 1].At;
            if (wait <= longest) continue;
            longest = wait;
            from = marks[i - 1].What;
            to = marks[i].What;
        }

        var staff = trace.Purchases.Where(p => p.Type == BuyzoneType.Employee).OrderBy(p => p.Seconds).ToList();
        return new RunSummary(trace.Seed, finish, by, longest, from, to, trace.Purchases.Count, staff, trace.Seconds, trace.ZonesLeft, trace.PausedSeconds, trace.MainZonesDoneSeconds);
    }

    private static List<PurchaseRow> PurchaseRows(IReadOnlyList<BalanceTrace> traces)
        => traces.SelectMany(t => t.Purchases)
            .GroupBy(p => p.Name, StringComparer.Ordinal)
            .Select(g =>
            {
                var times = g.Select(p => p.Seconds).Order().ToList();
                var first = g.First();
                return new PurchaseRow(g.Key, first.Type, first.Price, Median(times), times[0], times[^1], times.Count);
            })
            .OrderBy(r => r.MedianSeconds).ThenBy(r => r.Name, StringComparer.Ordinal)
            .ToList();

    private static List<IncomeRow> IncomeRows(IReadOnlyList<BalanceTrace> traces)
    {
        var rows = new List<IncomeRow>();
        for (int minute = 1; ; minute++)
        {
            var earned = new List<long>();
            foreach (var trace in traces)
            {
                if (trace.Samples.Count == 0 || trace.Samples[^1].Seconds < minute * 60.0) continue;
                earned.Add(EarnedAt(trace.Samples, minute * 60.0) - EarnedAt(trace.Samples, (minute - 1) * 60.0));
            }
            if (earned.Count == 0) return rows;
            rows.Add(new IncomeRow(minute, earned.Average(), earned.Min(), earned.Max(), earned.Count));
        }
    }

    /// <summary>Money earned by <paramref name="seconds"/>, read between the two samples around it.</summary>
    public static long EarnedAt(IReadOnlyList<BalanceSample> samples, double seconds)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Count == 0 || seconds <= samples[0].Seconds) return samples.Count == 0 ? 0 : samples[0].Earned;
        for (int i = 1; i < samples.Count; i++)
        {
            var (a, b) = (samples[i - 1], samples[i]);
            if (seconds > b.Seconds) continue;
            double span = b.Seconds - a.Seconds;
            double part = span <= 0 ? 1 : (seconds - a.Seconds) / span;
            return a.Earned + (long)Math.Round((b.Earned - a.Earned) * part);
        }
        return samples[^1].Earned;
    }

    public static double Median(IReadOnlyList<double> sorted)
    {
        ArgumentNullException.ThrowIfNull(sorted);
        if (sorted.Count == 0) return double.NaN;
        int mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
