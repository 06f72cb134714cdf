/*
 * Turns a computed LevelBalance, or the raw traces, into text that is returned as one string;
 * nothing here touches the disk. Markdown shows times as minutes and seconds, while the CSV
 * methods give plain seconds and send their rows through Row and Cell, where number format,
 * quoting and empty cells are settled. Headers are written by hand, so a column added, moved or
 * removed has to change in both the header text and the matching row.
 */
using System.Globalization;
using System.Text;
using Snackyard.Game.Economy;

namespace Snackyard.Desktop.Balance;

/// <summary>A level's pacing as tables: Markdown for reading, CSV for a spreadsheet.</summary>
public static class BalanceTables
{
    public static string Markdown(LevelBalance level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var md = new StringBuilder();
        md.AppendLine(CultureInfo.InvariantCulture, $"### Level {level.Level}{(level.Title.Length > 0 ? " — " + level.Title : "")}");
        md.AppendLine();
        md.AppendLine(CultureInfo.InvariantCulture, $"**{level.Verdict.Line}**");
        md.AppendLine();
        md.AppendLine("| Seed | Finished at | Finished by | Last machine or table at | Longest wait | Between | Purchases | Staff hired at | Zones left | Paused |");
        md.AppendLine("|---:|---:|---|---:|---:|---|---:|---|---:|---:|");
        // A run with no finish shows "not finished", and its "Finished by" cell then tells how
        // long it ran instead.
        foreach (var r in level.Runs)
        {
            string staff = r.StaffHires.Count == 0 ? "—" : string.Join(", ", r.StaffHires.Select(h => $"{h.Name} {Clock.MinutesSeconds(h.Seconds)}"));
            md.AppendLine(CultureInfo.InvariantCulture,
                $"| {r.Seed} | {(r.FinishSeconds is double f ? Clock.MinutesSeconds(f) : "not finished")} | {r.FinishedBy ?? $"ran {Clock.MinutesSeconds(r.RunSeconds)}"} | {(r.MainZonesDoneSeconds is double m ? Clock.MinutesSeconds(m) : "—")} | {Clock.MinutesSeconds(r.LongestWaitSeconds)} | {r.LongestWaitFrom} → {r.LongestWaitTo} | {r.PurchaseCount} | {staff} | {r.ZonesLeft} | {Clock.MinutesSeconds(r.PausedSeconds)} |");
        }
        md.AppendLine();
        md.AppendLine("Purchases, in the order of their median time over the seeds:");
        md.AppendLine();
        md.AppendLine("| # | Purchase | Kind | Price | Median time | Earliest | Latest | Seeds |");
        md.AppendLine("|---:|---|---|---:|---:|---:|---:|---:|");
        // Numbers the rows from 1 in list order. That matches the heading only because
        // LevelBalance.Compute has already sorted the purchases by median time.
        int n = 0;
        foreach (var p in level.Purchases)
            md.AppendLine(CultureInfo.InvariantCulture,
                $"| {++n} | {p.Name} | {Kind(p.Type)} | {p.Price} | {Clock.MinutesSeconds(p.MedianSeconds)} | {Clock.MinutesSeconds(p.EarliestSeconds)} | {Clock.MinutesSeconds(p.LatestSeconds)} | {p.Seeds} |");
        md.AppendLine();
        // A minute a row makes a long table: it folds away where the Markdown is shown.
        md.AppendLine("<details><summary>Income per minute (money collected into the balance), over the seeds still playing that minute</summary>");
        // The blank line is needed: without it a Markdown renderer takes the table for part of the
        // HTML block and shows its raw pipes.
        md.AppendLine();
        md.AppendLine("| Minute | Mean | Least | Most | Seeds |");
        md.AppendLine("|---:|---:|---:|---:|---:|");
        foreach (var i in level.Income)
            md.AppendLine(CultureInfo.InvariantCulture, $"| {i.Minute} | {i.Mean:0} | {i.Least} | {i.Most} | {i.Seeds} |");
        md.AppendLine();
        md.AppendLine("</details>");
        return md.ToString();
    }

    /// <summary>One row per seed.</summary>
    public static string RunsCsv(LevelBalance level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var csv = new StringBuilder("level,seed,finish_seconds,finished_by,main_zones_done_seconds,longest_wait_seconds,longest_wait_from,longest_wait_to,purchases,staff_hired,run_seconds,zones_left,paused_seconds\n");
        foreach (var r in level.Runs)
            csv.AppendLine(Row(level.Level, r.Seed, r.FinishSeconds, r.FinishedBy ?? "", r.MainZonesDoneSeconds, r.LongestWaitSeconds, r.LongestWaitFrom, r.LongestWaitTo,
                r.PurchaseCount, string.Join(' ', r.StaffHires.Select(h => $"{h.Name}@{Num(h.Seconds)}")), r.RunSeconds, r.ZonesLeft, r.PausedSeconds));
        return csv.ToString();
    }

    /// <summary>One row per purchase name, over the seeds.</summary>
    public static string PurchasesCsv(LevelBalance level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var csv = new StringBuilder("level,purchase,kind,price,median_seconds,earliest_seconds,latest_seconds,seeds\n");
        foreach (var p in level.Purchases)
            csv.AppendLine(Row(level.Level, p.Name, Kind(p.Type), p.Price, p.MedianSeconds, p.EarliestSeconds, p.LatestSeconds, p.Seeds));
        return csv.ToString();
    }

    /// <summary>Every purchase of every seed, in the order they were made.</summary>
    public static string PurchasesBySeedCsv(int level, IEnumerable<Snackyard.Game.Content.BalanceTrace> traces)
    {
        ArgumentNullException.ThrowIfNull(traces);
        var csv = new StringBuilder("level,seed,seconds,purchase,kind,price\n");
        // Traces may come in any order, so both levels are sorted. OrderBy is stable: purchases
        // made at the same second keep their order from the trace.
        foreach (var t in traces.OrderBy(t => t.Seed))
            foreach (var p in t.Purchases.OrderBy(p => p.Seconds))
                csv.AppendLine(Row(level, t.Seed, p.Seconds, p.Name, Kind(p.Type), p.Price));
        return csv.ToString();
    }

    /// <summary>The balance and the money earned so far of every seed, as sampled: the data behind the plot.</summary>
    public static string MoneyCsv(int level, IEnumerable<Snackyard.Game.Content.BalanceTrace> traces)
    {
        ArgumentNullException.ThrowIfNull(traces);
        var csv = new StringBuilder("level,seed,seconds,balance,earned\n");
        // Samples are written in the order the trace holds them; only the seeds are sorted.
        foreach (var t in traces.OrderBy(t => t.Seed))
            foreach (var m in t.Samples)
                csv.AppendLine(Row(level, t.Seed, m.Seconds, m.Balance, m.Earned));
        return csv.ToString();
    }

    /// <summary>One row per minute of play.</summary>
    public static string IncomeCsv(LevelBalance level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var csv = new StringBuilder("level,minute,mean,least,most,seeds\n");
        // The mean is cut to one decimal here, before Cell would round it to two.
        foreach (var i in level.Income)
            csv.AppendLine(Row(level.Level, i.Minute, Math.Round(i.Mean, 1), i.Least, i.Most, i.Seeds));
        return csv.ToString();
    }

    /// <summary>
    /// These words go into both the Markdown and the CSV, so changing one changes both. A type with
    /// no arm of its own shows as "other" without any error.
    /// </summary>
    public static string Kind(BuyzoneType type) => type switch
    {
        BuyzoneType.Machine => "machine",
        BuyzoneType.Sitplace => "table",
        BuyzoneType.Interior => "attraction",
        BuyzoneType.SimpleInterior => "decoration",
        BuyzoneType.Employee => "staff",
        _ => "other",
    };

    /// <summary>
    /// Adds no line end; the callers do that with AppendLine.
    /// </summary>
    private static string Row(params object?[] cells) => string.Join(',', cells.Select(Cell));

    /// <summary>
    /// The order of the arms matters. A double is also IFormattable, so its arm must come first or
    /// it would be written unrounded. A string is quoted only when it holds a comma, quote or line
    /// feed, with inner quotes doubled: Fries, "large" becomes "Fries, ""large""". Other strings
    /// fall through to the last arm. An empty nullable arrives as null and gives an empty cell.
    /// </summary>
    private static string Cell(object? value) => value switch
    {
        null => "",
        double d => Num(d),
        string s when s.IndexOfAny([',', '"', '\n']) >= 0 => "\"" + s.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    /// <summary>
    /// Rounds to at most two decimals and adds no trailing zeros: 93.456 gives 93.46 and 90 gives
    /// 90.
    /// </summary>
    private static string Num(double d) => Math.Round(d, 2).ToString(CultureInfo.InvariantCulture);
}
