using ScottPlot;

namespace Snackyard.Desktop.Balance;

/// <summary>
/// Money and purchases over time, one panel a level: the balance of every seed as a thin line,
/// each purchase as a dot at its time and price, the target window for finishing shaded, and the
/// median finish as a dashed line.
/// </summary>
public static class BalancePlot
{
    public const int Width = 1200;
    public const int PanelHeight = 420;

    private static readonly Color BalanceColor = Color.FromHex("#2f6fb3");
    private static readonly Color PurchaseColor = Color.FromHex("#e0731f");
    private static readonly Color TargetColor = Color.FromHex("#3fa34d");

    /// <summary>Writes every level's panel into one PNG, stacked top to bottom.</summary>
    public static void Save(string path, IReadOnlyList<LevelBalance> levels, IReadOnlyList<RunOutcome> runs)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(runs);
        var panels = levels.Select(l => Panel(l, runs)).ToList();
        try
        {
            // A new multiplot holds one empty plot of its own: the first panel takes its place.
            var multiplot = new Multiplot();
            if (panels.Count > 0) multiplot.Reset(panels[0]);
            foreach (var panel in panels.Skip(1)) multiplot.AddPlot(panel);
            multiplot.SavePng(path, Width, PanelHeight * Math.Max(1, levels.Count));
        }
        finally
        {
            foreach (var panel in panels) panel.Dispose();
        }
    }

    /// <summary>Writes one level's panel into a PNG of its own.</summary>
    public static void SaveLevel(string path, LevelBalance level, IReadOnlyList<RunOutcome> runs)
    {
        using var panel = Panel(level, runs);
        panel.SavePng(path, Width, PanelHeight);
    }

    private static Plot Panel(LevelBalance level, IReadOnlyList<RunOutcome> runs)
    {
        var plot = new Plot();
        var target = plot.Add.HorizontalSpan(level.Target.MinMinutes, level.Target.MaxMinutes);
        target.FillStyle.Color = TargetColor.WithAlpha(0.15);
        target.LineStyle.Width = 0;
        target.LegendText = $"target finish ({level.Target})";

        bool first = true;
        foreach (var trace in runs.Where(r => r.Request.Level == level.Level && r.Trace != null).Select(r => r.Trace!))
        {
            if (trace.Samples.Count == 0) continue;
            var line = plot.Add.Scatter(trace.Samples.Select(s => s.Seconds / 60).ToArray(), trace.Samples.Select(s => (double)s.Balance).ToArray());
            line.MarkerSize = 0;
            line.LineWidth = 1.5f;
            line.Color = BalanceColor.WithAlpha(0.55);
            if (first) line.LegendText = "balance (a line a seed)";
            first = false;
        }

        var bought = runs.Where(r => r.Request.Level == level.Level && r.Trace != null).SelectMany(r => r.Trace!.Purchases).ToList();
        if (bought.Count > 0)
        {
            var dots = plot.Add.Markers(bought.Select(p => p.Seconds / 60).ToArray(), bought.Select(p => (double)p.Price).ToArray());
            dots.MarkerSize = 7;
            dots.Color = PurchaseColor.WithAlpha(0.8);
            dots.LegendText = "purchase (at its price)";
        }

        var finishes = level.FinishTimes.Order().ToList();
        if (finishes.Count > 0)
        {
            var median = plot.Add.VerticalLine(LevelBalance.Median(finishes) / 60);
            median.LinePattern = LinePattern.Dashed;
            median.Color = Colors.Black.WithAlpha(0.7);
            median.LineWidth = 1.5f;
            median.LegendText = "median finish";
        }

        plot.Title($"Level {level.Level}{(level.Title.Length > 0 ? " — " + level.Title : "")}: {(level.Verdict.Passed ? "PASS" : "FAIL")}");
        plot.XLabel("minutes of play");
        plot.YLabel("coins");
        plot.Axes.SetLimitsX(0, Math.Max(level.Target.MaxMinutes * 1.2, runs.Where(r => r.Request.Level == level.Level && r.Trace != null).Select(r => r.Trace!.Seconds / 60).DefaultIfEmpty(0).Max()));
        plot.Axes.SetLimitsY(0, Math.Max(10, Math.Max(
            bought.Select(p => (double)p.Price).DefaultIfEmpty(0).Max(),
            runs.Where(r => r.Request.Level == level.Level && r.Trace != null).SelectMany(r => r.Trace!.Samples).Select(s => (double)s.Balance).DefaultIfEmpty(0).Max()) * 1.1));
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }
}
