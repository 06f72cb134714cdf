/*
 * Checks the parsing of the counters line on fixed text, then the reading of live counters around
 * a short piece of work.
 */
using System.Diagnostics;
using System.Text;
using Snackyard.Desktop.Diagnostics;

namespace Snackyard.Desktop.Tests.Diagnostics;

/// <summary>A long frame's line says whether the game's thread ran, queued for a processor or waited on others.</summary>
public sealed class ThreadScheduleTests
{
    /// <summary>
    /// The third number is ignored, the closing line feed may be missing, and an empty line gives
    /// zeros instead of an error.
    /// </summary>
    [Theory]
    [InlineData("1234567 890 12\n", 1234567, 890)]
    [InlineData("0 0 0\n", 0, 0)]
    [InlineData("98765432109876 5 1", 98765432109876, 5)]
    [InlineData("", 0, 0)]
    public void The_counters_line_gives_run_and_queue_times(string line, long run, long wait)
        => Assert.Equal((run, wait), ThreadSchedule.Parse(Encoding.ASCII.GetBytes(line)));

    [Fact]
    public void Work_on_the_watched_thread_shows_as_running()
    {
        using var schedule = new ThreadSchedule();
        Assert.Equal(OperatingSystem.IsLinux(), schedule.Available);
        // Outside Linux the counters are unavailable, so there is nothing more to measure.
        if (!schedule.Available) return;
        var before = schedule.Read();
        var spin = Stopwatch.StartNew();
        // Spinning keeps the thread busy; a sleep would pass the time without adding to its run
        // time.
        while (spin.ElapsedMilliseconds < 20) { }
        var after = schedule.Read();
        Assert.True(after.RunNs > before.RunNs, $"run {before.RunNs} -> {after.RunNs}");
        Assert.True(after.WaitNs >= before.WaitNs);
    }
}
