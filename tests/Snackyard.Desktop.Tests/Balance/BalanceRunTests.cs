/*
 * Runs the balance simulator through DesktopHost.Run, as a command line would, and then reads what
 * it left on disk. The first test plays two short runs and follows their results from the trace of
 * each seed to the verdicts, tables, summary and plots made from them. The second makes the output
 * folder impossible to create and expects a failure before anything is played.
 */
using Snackyard.Desktop;
using Snackyard.Desktop.Balance;
using Snackyard.Game.Content;

namespace Snackyard.Desktop.Tests.Balance;

/// <summary>The whole simulator on a short cap: runs in processes of their own, traces read back, every file written.</summary>
public sealed class BalanceRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test gets its own folder and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "snackyard-balance-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Two_seeds_of_level_one_cut_short_are_recorded_tabled_plotted_and_judged_unfinished()
    {
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();

        // Seeds count up from --seed, so two seeds starting at 5 are seeds 5 and 6.
        int code = DesktopHost.Run(["--balance", "1", "--seeds", "2", "--seed", "5", "--seconds", "45", "--jobs", "2", "--balance-out", _folder], stdout, stderr);

        Assert.Equal("", stderr.ToString());
        // The exit code tells that the runs were played and written, not that the pacing passed:
        // the verdict below is FAIL and the code is still ExitOk.
        Assert.Equal(DesktopHost.ExitOk, code);
        foreach (int seed in (int[])[5, 6])
        {
            var trace = BalanceTrace.Load(Path.Combine(_folder, BalanceRunner.RunsFolder, $"level1-seed{seed}", BalanceTrace.FileName));
            Assert.Equal((1, seed, "time up"), (trace.Level, trace.Seed, trace.EndedBy));
            // The first machine is bought within seconds of the start; the level is far from done.
            Assert.NotEmpty(trace.Purchases);
            // The trace may not run past the 45 second cap, and less than 30 would mean that the
            // run broke off early.
            Assert.InRange(trace.Seconds, 30, 45);
            Assert.True(trace.ZonesLeft > 0);
        }

        string verdicts = File.ReadAllText(Path.Combine(_folder, BalanceReportWriter.VerdictsFile));
        Assert.StartsWith("Level 1 (", verdicts);
        Assert.Contains("FAIL", verdicts);
        Assert.Contains("2 seeds did not finish (seed 5, 6)", verdicts);
        Assert.Contains(verdicts.Trim(), stdout.ToString());

        var runs = File.ReadAllLines(Path.Combine(_folder, "level1-runs.csv"));
        // One heading line and one line for each of the two seeds.
        Assert.Equal(3, runs.Length);
        // Level 1, seed 5, then an empty third field for a run that did not finish.
        Assert.StartsWith("1,5,,", runs[1]);
        Assert.True(File.ReadAllLines(Path.Combine(_folder, "level1-purchases.csv")).Length > 1);
        Assert.Contains("| Seed | Finished at |", File.ReadAllText(Path.Combine(_folder, "level1.md")));
        string summary = File.ReadAllText(Path.Combine(_folder, BalanceReportWriter.SummaryFile));
        Assert.Contains("--balance 1 --seeds 2 --seed 5 --seconds 45", summary);
        // The runs' own logs hold no error line either.
        Assert.Contains("Runs that failed: 0. Error lines the runs logged: 0.", summary);
        foreach (var png in (string[])["level1.png", BalanceReportWriter.PlotFile])
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(Path.Combine(_folder, png))[..4]);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_stops_before_any_run_and_says_which()
    {
        Directory.CreateDirectory(_folder);
        // A folder cannot be made beneath a plain file, whatever rights the user has, so the
        // failure does not depend on permissions.
        string blocker = Path.Combine(_folder, "a-file");
        File.WriteAllText(blocker, "");
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();

        int code = DesktopHost.Run(["--balance", "1", "--seeds", "1", "--balance-out", Path.Combine(blocker, "out")], stdout, stderr);

        Assert.Equal(DesktopHost.ExitFailure, code);
        Assert.Contains($"the balance folder '{Path.Combine(blocker, "out")}' cannot be made", stderr.ToString());
        Assert.Equal("", stdout.ToString());
    }
}
