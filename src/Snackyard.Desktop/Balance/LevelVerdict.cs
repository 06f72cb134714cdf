/*
 * Judges a level's runs against its PacingTarget and builds the one line shown on the console and
 * in the Markdown. Judge collects each broken rule as a text and passes only when that list stays
 * empty, so one line can name several problems.
 */
using System.Globalization;
using System.Text;

namespace Snackyard.Desktop.Balance;

/// <summary>
/// Whether a level keeps its pace: every seed finishes within the target window and none waits
/// longer than the limit for its next purchase. <see cref="Line"/> says so in one line.
/// </summary>
public sealed record LevelVerdict(bool Passed, string Line)
{
    /// <summary>
    /// Expects summaries of runs that left a trace, so the totals in the line count those and not
    /// the seeds asked for.
    /// </summary>
    public static LevelVerdict Judge(int level, string title, PacingTarget target, IReadOnlyList<RunSummary> runs)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(runs);
        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"Level {level}");
        if (!string.IsNullOrEmpty(title)) line.Append(CultureInfo.InvariantCulture, $" ({title})");
        // Must come first: MaxBy below gives null for an empty list.
        if (runs.Count == 0) return new(false, line.Append(": FAIL: no run finished recording.").ToString());

        var problems = new List<string>();
        var unfinished = runs.Where(r => r.FinishSeconds == null).ToList();
        if (unfinished.Count > 0)
            problems.Add($"{Of(unfinished.Count, runs.Count)} did not finish ({Seeds(unfinished)})");
        // Unfinished runs fail the pattern, so they are not reported twice. Both ends of the
        // window count as inside: for level 1, 600 s passes and 601 s does not.
        var outside = runs.Where(r => r.FinishSeconds is double f && !target.Contains(f)).ToList();
        if (outside.Count > 0)
            problems.Add($"{Of(outside.Count, runs.Count)} outside {target} ({string.Join(", ", outside.Select(r => Clock.MinutesSeconds(r.FinishSeconds!.Value)))})");
        var longest = runs.MaxBy(r => r.LongestWaitSeconds)!;
        // A wait exactly at the limit passes: 300 s is allowed under 5 minutes.
        if (longest.LongestWaitSeconds > target.MaxWaitMinutes * 60)
            problems.Add($"a wait of {Clock.MinutesSeconds(longest.LongestWaitSeconds)} over the {target.MaxWaitMinutes:0.##} min limit (seed {longest.Seed}, {longest.LongestWaitFrom} to {longest.LongestWaitTo})");

        bool passed = problems.Count == 0;
        line.Append(passed ? ": PASS: " : ": FAIL: ");
        // Sorted because Median and the first and last entries rely on ascending order.
        var finishes = runs.Where(r => r.FinishSeconds != null).Select(r => r.FinishSeconds!.Value).Order().ToList();
        if (finishes.Count > 0)
            line.Append(CultureInfo.InvariantCulture,
                $"finished in {Clock.MinutesSeconds(LevelBalance.Median(finishes))} (median; {Clock.MinutesSeconds(finishes[0])} to {Clock.MinutesSeconds(finishes[^1])} over {Of(finishes.Count, runs.Count)}), target {target}; ");
        line.Append(CultureInfo.InvariantCulture, $"longest wait {Clock.MinutesSeconds(longest.LongestWaitSeconds)} (limit {target.MaxWaitMinutes:0.##} min)");
        if (!passed) line.Append("; ").Append(string.Join("; ", problems));
        return new(passed, line.Append('.').ToString());
    }

    /// <summary>
    /// Of(2, 8) gives "2 of 8 seeds", Of(8, 8) gives "8 seeds".
    /// </summary>
    private static string Of(int count, int total) => count == total ? $"{total} seed{(total == 1 ? "" : "s")}" : $"{count} of {total} seeds";

    private static string Seeds(IEnumerable<RunSummary> runs) => "seed " + string.Join(", ", runs.Select(r => r.Seed));
}

/// <summary>Times as a player reads them.</summary>
public static class Clock
{
    /// <summary>Minutes and seconds: 7:54.</summary>
    public static string MinutesSeconds(double seconds)
    {
        // Rounded before the split, so 59.6 gives 1:00 and not 0:60. Minutes run on past the hour:
        // 3600 gives 60:00.
        int total = (int)Math.Round(seconds);
        return $"{total / 60}:{total % 60:00}";
    }
}
