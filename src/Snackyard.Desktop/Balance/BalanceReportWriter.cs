/*
 * Turns the results of finished runs into a flat folder of text tables and plots. Write goes
 * through the levels in order, taking table text from BalanceTables and images from BalancePlot,
 * and collects each path once its file is on disk. Summary only builds text from the results in
 * memory, so it can be called without writing anything. An exception partway leaves the earlier
 * files in place and returns no list.
 */
using System.Globalization;
using System.Text;

namespace Snackyard.Desktop.Balance;

/// <summary>
/// Writes the simulator's folder: balance.md (every level's tables and verdict, with the command
/// and the wall time), verdicts.txt, per level its Markdown and CSV tables (runs, purchases over
/// the seeds and by seed, income per minute, the sampled money) and its plot, and balance.png with
/// every level.
/// </summary>
public static class BalanceReportWriter
{
    public const string SummaryFile = "balance.md";
    public const string PlotFile = "balance.png";
    public const string VerdictsFile = "verdicts.txt";

    /// <summary>Returns the files written, summary first.</summary>
    public static IReadOnlyList<string> Write(string folder, BalanceSummary summary)
    {
        ArgumentNullException.ThrowIfNull(summary);
        var written = new List<string>();
        // Replaces a file of the same name, so a second report into the folder overwrites the
        // first. The folder must already exist, as WriteAllText does not create it.
        void Put(string name, string text)
        {
            string path = Path.Combine(folder, name);
            File.WriteAllText(path, text);
            written.Add(path);
        }

        Put(SummaryFile, Summary(summary));
        Put(VerdictsFile, string.Join('\n', summary.Levels.Select(l => l.Verdict.Line)) + "\n");
        foreach (var level in summary.Levels)
        {
            string stem = $"level{level.Level}";
            Put(stem + ".md", BalanceTables.Markdown(level));
            Put(stem + "-runs.csv", BalanceTables.RunsCsv(level));
            Put(stem + "-purchases.csv", BalanceTables.PurchasesCsv(level));
            Put(stem + "-income.csv", BalanceTables.IncomeCsv(level));
            // A run without a trace has no purchases or samples to list, so it is missing from the
            // two tables below; Summary counts it as failed.
            var traces = summary.Runs.Where(r => r.Request.Level == level.Level && r.Trace != null).Select(r => r.Trace!).ToList();
            Put(stem + "-purchases-by-seed.csv", BalanceTables.PurchasesBySeedCsv(level.Level, traces));
            Put(stem + "-money.csv", BalanceTables.MoneyCsv(level.Level, traces));
            string plot = Path.Combine(folder, stem + ".png");
            // BalancePlot saves the PNG itself, so the path is added by hand instead of through
            // Put. It receives the runs of all levels and picks out this level's own.
            BalancePlot.SaveLevel(plot, level, summary.Runs);
            written.Add(plot);
        }
        string all = Path.Combine(folder, PlotFile);
        BalancePlot.Save(all, summary.Levels, summary.Runs);
        written.Add(all);
        return written;
    }

    /// <summary>
    /// Lines end with the platform's line break here, unlike verdicts.txt, which is joined with a
    /// plain newline.
    /// </summary>
    public static string Summary(BalanceSummary summary)
    {
        ArgumentNullException.ThrowIfNull(summary);
        var md = new StringBuilder();
        // Counts different seeds, not runs: two levels played with the same five seeds make ten
        // runs but five seeds.
        int seeds = summary.Runs.Select(r => r.Request.Seed).Distinct().Count();
        md.AppendLine("## Pacing under the autopilot");
        md.AppendLine();
        md.AppendLine(CultureInfo.InvariantCulture,
            $"{(summary.Levels.Count == 1 ? "Level" : "Levels")} {BalanceLevels.Listed(summary.Levels.Select(l => l.Level).ToList())}, {seeds} seed{(seeds == 1 ? "" : "s")} each, {summary.Runs.Count} runs headless, "
            + $"{summary.Jobs} at once: {summary.WallSeconds.ToString("0.0", CultureInfo.InvariantCulture)} s of wall time.");
        md.AppendLine();
        md.AppendLine("```sh");
        md.AppendLine(summary.Command);
        md.AppendLine("```");
        md.AppendLine();
        md.AppendLine("A level counts as finished when the player presses the new-level window's button (the next-level bar, filled after the last machine or table, opens it), or, where the level has no such flow, when its last machine or table is bought. "
            + "Waits run from the level's start through every purchase to the finish. Times are minutes:seconds of the player's clock from the level's start; time the game stood paused under a pop-up counts, and the Paused column says how much.");
        md.AppendLine();
        foreach (var level in summary.Levels) md.AppendLine(CultureInfo.InvariantCulture, $"- {level.Verdict.Line}");
        if (summary.Unmeasured.Count > 0)
        {
            md.AppendLine();
            md.AppendLine(CultureInfo.InvariantCulture, $"Not measured: level{(summary.Unmeasured.Count == 1 ? "" : "s")} {BalanceLevels.Listed(summary.Unmeasured)} (no level file yet: the game shows a placeholder there).");
        }
        int errors = summary.Runs.Sum(r => r.ErrorLines);
        // Failure means a missing trace, whatever was logged: a run with error lines still counts
        // as completed if it has one.
        int failed = summary.Runs.Count(r => r.Trace == null);
        md.AppendLine();
        md.AppendLine(CultureInfo.InvariantCulture, $"Runs that failed: {failed}. Error lines the runs logged: {errors}.");
        // A second pass, so that all the verdicts stand together at the top before the long
        // tables. Each level's text is the same as in its own Markdown file.
        foreach (var level in summary.Levels)
        {
            md.AppendLine();
            md.Append(BalanceTables.Markdown(level));
        }
        return md.ToString();
    }
}
