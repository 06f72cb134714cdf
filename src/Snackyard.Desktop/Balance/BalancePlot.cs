using ScottPlot;

namespace Snackyard.Desktop.Balance;

/// <summary>
/// Money and purchases over time, one panel a level: the balance of every seed as a thin line,
/// each purchase as a dot at its time and price, the next restaurant's price as a dotted line, the
/// target window for finishing shaded, and the median finish as a dashed line. Money is drawn on a
/// logarithmic scale: prices that grow by a steady factor climb in a straight line, and the first
/// few coins stay as readable as the last hundreds.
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
        var traces = runs.Where(r => r.Request.Level == level.Level && r.Trace != null).Select(r => r.Trace!).ToList();
        var plot = new Plot();
        var target = plot.Add.HorizontalSpan(level.Target.MinMinutes, level.Target.MaxMinutes);
        target.FillStyle.Color = TargetColor.WithAlpha(0.15);
        target.LineStyle.Width = 0;
        target.LegendText = $"target finish ({level.Target})";

        bool first = true;
        foreach (var trace in traces.Where(t => t.Samples.Count > 0))
        {
            var line = plot.Add.Scatter(trace.Samples.Select(s => s.Seconds / 60).ToArray(), trace.Samples.Select(s => Log(s.Balance)).ToArray());
            line.MarkerSize = 0;
            line.LineWidth = 1.5f;
            line.Color = BalanceColor.WithAlpha(0.5);
            if (first) line.LegendText = "balance (a line a seed)";
            first = false;
        }

        var bought = traces.SelectMany(t => t.Purchases).ToList();
        if (bought.Count > 0)
        {
            var dots = plot.Add.Markers(bought.Select(p => p.Seconds / 60).ToArray(), bought.Select(p => Log(p.Price)).ToArray());
            dots.MarkerSize = 7;
            dots.Color = PurchaseColor.WithAlpha(0.8);
            dots.LegendText = "purchase (at its price)";
        }

        int? truck = traces.Select(t => t.NextLevelPrice).FirstOrDefault(p => p > 0);
        if (truck is int price)
        {
            var next = plot.Add.HorizontalLine(Log(price));
            next.LinePattern = LinePattern.Dotted;
            next.Color = PurchaseColor;
            next.LineWidth = 1.5f;
            next.LegendText = $"next restaurant ({price}, earned after the last machine or table)";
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
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic
        {
            MinorTickGenerator = new ScottPlot.TickGenerators.LogMinorTickGenerator(),
            IntegerTicksOnly = true,
            LabelFormatter = y => Math.Pow(10, y).ToString("N0", System.Globalization.CultureInfo.InvariantCulture),
        };
        double top = Math.Max(truck ?? 0, Math.Max(
            bought.Select(p => (double)p.Price).DefaultIfEmpty(0).Max(),
            traces.SelectMany(t => t.Samples).Select(s => (double)s.Balance).DefaultIfEmpty(0).Max()));
        plot.Axes.SetLimitsX(0, Math.Max(level.Target.MaxMinutes * 1.2, traces.Select(t => t.Seconds / 60).DefaultIfEmpty(0).Max()));
        plot.Axes.SetLimitsY(0, Log(Math.Max(10, top)) + 0.15);
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    /// <summary>Coins on the logarithmic axis; nothing (and one coin) sits on its floor.</summary>
    private static double Log(double coins) => Math.Log10(Math.Max(1, coins));
}
