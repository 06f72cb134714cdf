/*
 * Turns one balance command into a batch of child processes and a report on them. Run pairs levels
 * with seeds as RunRequests, RunOne starts this program again for each pair with a data folder of
 * its own, and the trace file the child leaves there comes back inside a RunOutcome. The failures
 * RunOne catches become outcomes with a null Trace and a Failure text, so one bad run does not end
 * the batch. LevelBalance.Compute then sums up the traces level by level and BalanceReportWriter
 * writes the result.
 */
using System.Diagnostics;
using System.Globalization;
using Snackyard.Game.Content;

namespace Snackyard.Desktop.Balance;

/// <summary>
/// The economy simulator behind --balance: plays each requested level under the autopilot with
/// several seeds, each run a process of its own (the game keeps its singletons in statics, so two
/// runs cannot share a process), as many at once as there are cores, then sums the traces up
/// per level and writes the tables, the plot and the verdicts into one folder.
/// </summary>
public static class BalanceRunner
{
    /// <summary>
    /// CommandFor also compares against this value to decide whether the repeat command needs
    /// --seeds.
    /// </summary>
    public const int DefaultSeeds = 8;
    /// <summary>Each run stops after this long on the player's clock: far past every level's target.</summary>
    public const double DefaultRunSeconds = 3600;
    public const string RunsFolder = "runs";
    /// <summary>A run that has not ended after this long on the wall clock is stopped: a whole level takes seconds.</summary>
    public static readonly TimeSpan RunWallLimit = TimeSpan.FromMinutes(10);

    /// <summary>
    /// The exit code tells whether all runs gave a trace, not whether the levels keep their pace: a
    /// level judged FAIL still ends with ExitOk when its traces are there.
    /// </summary>
    public static int Run(HostOptions options, TextWriter stdout, TextWriter stderr)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(stdout);
        ArgumentNullException.ThrowIfNull(stderr);
        var levels = BalanceLevels.Requested(options);
        // Made absolute once, against the current directory, because the run folders built from it
        // are passed to the children as --data-dir and appear in messages.
        string output = Path.GetFullPath(options.BalanceOutput ?? DefaultOutput(DateTime.Now));
        int jobs = options.BalanceJobs ?? Environment.ProcessorCount;
        int firstSeed = options.Seed ?? 1;
        double seconds = options.Seconds ?? DefaultRunSeconds;
        // Range takes a first value and a count, not an end: first seed 5 with 8 seeds gives seeds
        // 5 to 12. Levels 1 and 2 with 3 seeds make six runs, all of level 1 first.
        var runs = levels.SelectMany(l => Enumerable.Range(firstSeed, options.BalanceSeeds).Select(s => new RunRequest(l, s))).ToList();
        try
        {
            // Made before any run starts, so an output path that cannot be written ends the
            // command at once.
            Directory.CreateDirectory(output);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"snackyard: the balance folder '{output}' cannot be made: {e.Message}");
            return DesktopHost.ExitFailure;
        }

        stdout.WriteLine($"Balance: level{(levels.Count == 1 ? "" : "s")} {BalanceLevels.Listed(levels)}, {options.BalanceSeeds} seed{(options.BalanceSeeds == 1 ? "" : "s")} each from {firstSeed}, "
            + $"{runs.Count} runs, {Math.Min(jobs, runs.Count)} at once, into {output}");
        List<int> unmeasured = options.BalanceLevel == null ? [.. Enumerable.Range(1, SceneBuildList.LevelCount).Except(levels)] : [];
        if (unmeasured.Count > 0) stdout.WriteLine($"Not measured (no level file yet): {BalanceLevels.Listed(unmeasured)}");
        var wall = Stopwatch.StartNew();
        // One slot per run: each parallel step writes only its own index, so the array needs no
        // lock and keeps the order of the requests whatever order the runs end in.
        var outcomes = new RunOutcome[runs.Count];
        int finished = 0;
        Parallel.For(0, runs.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
        {
            outcomes[i] = RunOne(runs[i], output, seconds, options);
            // Increment returns the new count in one atomic step, so no two runs report the same
            // number. The lock is taken afterwards, so the numbers may still be printed slightly
            // out of order.
            int done = Interlocked.Increment(ref finished);
            lock (stdout) stdout.WriteLine($"  [{done}/{runs.Count}] level {runs[i].Level} seed {runs[i].Seed}: {outcomes[i].Describe()}");
        });
        wall.Stop();

        var balances = new List<LevelBalance>();
        foreach (int level in levels)
        {
            // Runs without a trace drop out here. A level that lost all its runs still gets a
            // balance from an empty list, which is judged a failure.
            var traces = outcomes.Where(o => o.Request.Level == level && o.Trace != null).Select(o => o.Trace!).ToList();
            balances.Add(LevelBalance.Compute(level, traces, BalanceLevels.Title(level)));
        }
        var summary = new BalanceSummary(balances, outcomes, wall.Elapsed.TotalSeconds, Math.Min(jobs, runs.Count), CommandFor(options, levels), unmeasured);
        var written = BalanceReportWriter.Write(output, summary);
        foreach (var b in balances) stdout.WriteLine(b.Verdict.Line);
        stdout.WriteLine($"{runs.Count} runs in {wall.Elapsed.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture)} s of wall time; {written.Count} files written into {output}: start with {BalanceReportWriter.SummaryFile} and {BalanceReportWriter.PlotFile}");

        // Reported after the files are written, so a partly failed batch still leaves a report of
        // the runs that worked.
        var failed = outcomes.Where(o => o.Trace == null).ToList();
        foreach (var f in failed) stderr.WriteLine($"snackyard: level {f.Request.Level} seed {f.Request.Seed}: {f.Failure}");
        return failed.Count == 0 ? DesktopHost.ExitOk : DesktopHost.ExitFailure;
    }

    public static string DefaultOutput(DateTime now)
        => Path.Combine("artifacts", "balance", now.ToString("yyyy-MM-dd_HHmmss", CultureInfo.InvariantCulture));

    /// <summary>The line that repeats this run, for the report.</summary>
    private static string CommandFor(HostOptions options, IReadOnlyList<int> levels)
    {
        // Options that are unset or at their default are left out: level 2 with 4 seeds gives
        // "--balance 2 --seeds 4". Fractions use the invariant culture, so the decimal mark is a
        // point on any machine.
        var parts = new List<string> { "--balance" };
        if (options.BalanceLevel is int one) parts.Add(one.ToString(CultureInfo.InvariantCulture));
        if (options.BalanceSeeds != DefaultSeeds) parts.Add($"--seeds {options.BalanceSeeds}");
        if (options.Seed is int seed) parts.Add($"--seed {seed}");
        if (options.Seconds is double s) parts.Add($"--seconds {s.ToString(CultureInfo.InvariantCulture)}");
        if (options.AcceptOffers is float chance) parts.Add($"--accept-offers {chance.ToString(CultureInfo.InvariantCulture)}");
        return "dotnet run -c Release --project src/Snackyard.Desktop -- " + string.Join(' ', parts);
    }

    /// <summary>
    /// Called from several threads at once. The folder is named by level and seed and emptied
    /// first, so that pair must be unique within a batch, or two runs would delete each other's
    /// files.
    /// </summary>
    private static RunOutcome RunOne(RunRequest run, string output, double seconds, HostOptions options)
    {
        string folder = Path.Combine(output, RunsFolder, $"level{run.Level}-seed{run.Seed}");
        try
        {
            // A trace left by an earlier batch in the same output folder would otherwise pass the
            // File.Exists check below as this run's result.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new RunOutcome(run, null, $"its folder '{folder}' cannot be made: {e.Message}", 0, 0);
        }
        var args = new List<string>
        {
            "--balance-run", run.Level.ToString(CultureInfo.InvariantCulture),
            "--seed", run.Seed.ToString(CultureInfo.InvariantCulture),
            "--seconds", seconds.ToString(CultureInfo.InvariantCulture),
            "--data-dir", folder,
        };
        if (options.SettingsPath != null) args.AddRange(["--settings", Path.GetFullPath(options.SettingsPath)]);
        if (options.AcceptOffers is float chance) args.AddRange(["--accept-offers", chance.ToString(CultureInfo.InvariantCulture)]);

        var clock = Stopwatch.StartNew();
        int exitCode;
        string errors;
        try
        {
            using var process = Process.Start(SelfCommand.StartInfo(args)) ?? throw new InvalidOperationException("the process did not start");
            // Both pipes are read while the child runs. A child that fills an unread pipe blocks
            // on its next write, and the wait below would then last until the wall limit.
            var stderrText = process.StandardError.ReadToEndAsync();
            var stdoutText = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(RunWallLimit))
            {
                // Kill only asks for the end, so the second wait holds until the process is gone.
                // A run stopped here reports 0 error lines, and its output is not saved.
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                return new RunOutcome(run, null, $"the run had not ended after {RunWallLimit.TotalMinutes:0} minutes of wall time and was stopped", 0, clock.Elapsed.TotalSeconds);
            }
            exitCode = process.ExitCode;
            errors = stderrText.Result;
            // Saved before the exit code is looked at, so a run that ended with an error keeps its
            // output too.
            File.WriteAllText(Path.Combine(folder, "stdout.txt"), stdoutText.Result);
            File.WriteAllText(Path.Combine(folder, "stderr.txt"), errors);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return new RunOutcome(run, null, $"the run could not be started: {e.Message}", 0, clock.Elapsed.TotalSeconds);
        }
        // Counts only lines that start with the program's own prefix; other text on the error
        // output is saved but not counted.
        int errorLines = errors.Split('\n').Count(l => l.StartsWith("snackyard: ", StringComparison.Ordinal));
        string tracePath = Path.Combine(folder, BalanceTrace.FileName);
        // Both conditions must hold: a trace beside a failing exit code is mentioned in the
        // message but not loaded.
        if (exitCode != DesktopHost.ExitOk || !File.Exists(tracePath))
            return new RunOutcome(run, null, $"the run ended with code {exitCode} and {(File.Exists(tracePath) ? "a trace" : "no trace")}: {FirstLine(errors)}", errorLines, clock.Elapsed.TotalSeconds);
        try
        {
            return new RunOutcome(run, BalanceTrace.Load(tracePath), null, errorLines, clock.Elapsed.TotalSeconds);
        }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException)
        {
            return new RunOutcome(run, null, $"its trace '{tracePath}' cannot be read: {e.Message}", errorLines, clock.Elapsed.TotalSeconds);
        }
    }

    private static string FirstLine(string text)
    {
        // Trim also removes the carriage return that splitting on '\n' leaves behind, so "\r\n
        // boom\r\n" gives "boom" and blank lines are passed over.
        var line = text.Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.Length > 0);
        return line ?? "(nothing on its error output)";
    }
}

public sealed record RunRequest(int Level, int Seed);

/// <summary>What one run gave: its trace, or why there is none; and how many error lines it logged.</summary>
public sealed record RunOutcome(RunRequest Request, BalanceTrace? Trace, string? Failure, int ErrorLines, double WallSeconds)
{
    /// <summary>
    /// Only a null Trace makes a run FAILED. A run that logged error lines but left a trace counts
    /// as a success, with the number of lines added at the end.
    /// </summary>
    public string Describe()
    {
        string errors = ErrorLines == 0 ? "" : $", {ErrorLines} error line{(ErrorLines == 1 ? "" : "s")} logged";
        if (Trace == null) return $"FAILED: {Failure}{errors}";
        string wall = WallSeconds.ToString("0.0", CultureInfo.InvariantCulture);
        return $"{Trace.Purchases.Count} purchases, {Trace.EndedBy} at {Clock.MinutesSeconds(Trace.Seconds)} ({wall} s wall){errors}";
    }
}

/// <summary>Everything the report shows: the levels, the runs and how long they took.</summary>
/// <param name="Unmeasured">Levels of the game left out because they have no level file yet (empty when one level was asked for).</param>
public sealed record BalanceSummary(IReadOnlyList<LevelBalance> Levels, IReadOnlyList<RunOutcome> Runs, double WallSeconds, int Jobs, string Command, IReadOnlyList<int> Unmeasured);
