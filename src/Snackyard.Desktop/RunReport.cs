/*
 * Gathers a run's figures into one flat dictionary and writes it as indented JSON. Collect starts
 * with the host's statistics, lays the host's extras over them, then adds what each report source
 * in the world offers. Extras may replace a figure, sources may not. Write takes the finished
 * dictionary from its caller.
 */
using System.Text.Json;
using Snackyard.Platform.Diagnostics;
using Snackyard.Platform.Scene;

namespace Snackyard.Desktop;

/// <summary>The JSON object written at exit with --report: the host's figures, then the game's.</summary>
public static class RunReport
{
    /// <summary>
    /// The clock, memory and garbage collection figures are read at the moment of the call.
    /// </summary>
    public static Dictionary<string, object> Collect(RunStatistics stats, World world, string mode, IReadOnlyDictionary<string, object>? hostExtras = null)
    {
        ArgumentNullException.ThrowIfNull(stats);
        ArgumentNullException.ThrowIfNull(world);
        var figures = new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["mode"] = mode,
            ["frames"] = stats.Frames,
            ["gameSeconds"] = Math.Round(stats.GameSeconds, 6),
            ["wallSeconds"] = Math.Round(stats.WallSeconds, 3),
            ["updateMsMean"] = Math.Round(stats.UpdateMsMean, 4),
            ["updateMsMax"] = Math.Round(stats.UpdateMsMax, 4),
            ["drawMsMean"] = Math.Round(stats.DrawMsMean, 4),
            ["drawMsMax"] = Math.Round(stats.DrawMsMax, 4),
            ["framesPerSecond"] = Math.Round(stats.FramesPerSecond, 2),
            ["frameMsP99"] = Math.Round(stats.FrameMsP99, 2),
            ["frameMsMax"] = Math.Round(stats.FrameMsMax, 2),
            ["frameMsMaxAtSeconds"] = Math.Round(stats.FrameMsMaxAtSeconds, 1),
            ["framesOver50Ms"] = stats.FramesOver50Ms,
            ["peakWorkingSetMb"] = Math.Round(RunStatistics.PeakWorkingSetMb(), 1),
            // Garbage collections over the whole run and the time the game stood still for them.
            ["gcGen0"] = GC.CollectionCount(0),
            ["gcGen1"] = GC.CollectionCount(1),
            ["gcGen2"] = GC.CollectionCount(2),
            ["gcPauseMsTotal"] = Math.Round(GC.GetTotalPauseDuration().TotalMilliseconds, 1),
        };
        // The indexer overwrites, so an extra named "mode" would win over the parameter.
        if (hostExtras != null)
            foreach (var (k, v) in hostExtras) figures[k] = v;

        foreach (var source in world.FindObjectsOfType<IRunReportSource>())
        {
            // A dictionary per source means one that throws halfway leaves none of its figures in
            // the report.
            var added = new Dictionary<string, object>(StringComparer.Ordinal);
            try
            {
                source.AddToReport(added);
            }
            catch (Exception e) when (!world.RethrowComponentErrors)
            {
                // Reached only when the world does not rethrow component errors; otherwise the
                // exception leaves Collect and no report is returned.
                world.Log.Error($"{source.GetType().Name} failed to add to the run report: {e.Message}");
                continue;
            }
            foreach (var (k, v) in added)
            {
                // If two sources both give "score", the one found first keeps it and the other is
                // logged.
                if (figures.ContainsKey(k)) world.Log.Warning($"Run report figure '{k}' from {source.GetType().Name} is already set; kept the first.");
                else figures[k] = v;
            }
        }
        return figures;
    }

    /// <summary>
    /// Replaces an existing file; input and output errors reach the caller.
    /// </summary>
    public static void Write(string path, IReadOnlyDictionary<string, object> figures)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Serialising comes before the file is opened, so a value JSON cannot hold, such as NaN,
        // throws and leaves an earlier report as it was.
        var json = JsonSerializer.Serialize(figures, new JsonSerializerOptions { WriteIndented = true });
        File.WriteAllText(full, json + Environment.NewLine);
    }
}
