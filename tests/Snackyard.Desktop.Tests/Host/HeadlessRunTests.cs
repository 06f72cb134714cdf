/*
 * Runs the whole desktop host once without a window, then reads back the JSON report and the log
 * it left on disk. Frames and game time are exact, since 2 s at 60 steps per second make 120
 * frames, while measured times and memory are only held to plausible ranges.
 */
using System.Text.Json;
using Snackyard.Desktop;

namespace Snackyard.Desktop.Tests.Host;

public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// Only the path is made here; the run itself has to create the folders, including the nested
    /// "out", which is why Dispose checks that the folder exists.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "snackyard-host-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Two_headless_seconds_run_120_frames_and_report_them()
    {
        string report = Path.Combine(_folder, "out", "report.json");
        string data = Path.Combine(_folder, "data");
        using var stderr = new StringWriter();

        int code = DesktopHost.Run(["--headless", "--seconds", "2", "--report", report, "--data-dir", data, "--seed", "3"], TextWriter.Null, stderr);

        Assert.Equal(0, code);
        Assert.Equal("", stderr.ToString());
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal("headless", root.GetProperty("mode").GetString());
        Assert.Equal(120, root.GetProperty("frames").GetInt32());
        Assert.Equal(2.0, root.GetProperty("gameSeconds").GetDouble(), 3);
        double wall = root.GetProperty("wallSeconds").GetDouble();
        double mean = root.GetProperty("updateMsMean").GetDouble();
        double max = root.GetProperty("updateMsMax").GetDouble();
        double memory = root.GetProperty("peakWorkingSetMb").GetDouble();
        Assert.InRange(wall, 0.0001, 60);
        Assert.InRange(mean, 0, max);
        // No single update can take longer than the whole run, so the wall time in milliseconds is
        // the upper limit.
        Assert.InRange(max, 0.0001, wall * 1000);
        Assert.InRange(memory, 1, 100_000);
        // The world kept its log in the data folder it was given.
        Assert.Contains("Scene loaded: ", File.ReadAllText(Path.Combine(data, "snackyard.log")));
    }
}
