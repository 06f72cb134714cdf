/*
 * Checks how recorded runs become tables and a verdict, with numbers small enough to work out by
 * hand. Summarise reduces one trace to its finish and longest wait, Compute gathers the traces of
 * a level into purchase and income rows, and LevelVerdict.Judge holds the run summaries against a
 * PacingTarget. Times are in seconds throughout, except for the target's limits, which are in
 * minutes.
 */
using Snackyard.Desktop.Balance;
using Snackyard.Game.Content;
using Snackyard.Game.Economy;

namespace Snackyard.Desktop.Tests.Balance;

/// <summary>The tables and verdicts from small hand-made traces whose answers are known.</summary>
public class LevelBalanceTests
{
    /// <summary>
    /// The defaults suit rows where only the time and the name matter; tests that compare type or
    /// price pass their own.
    /// </summary>
    private static BalancePurchase Buy(double at, string name, BuyzoneType type = BuyzoneType.Machine, int price = 10) => new(at, name, type, price);

    /// <summary>
    /// The level is fixed at 1, and samples are left for the income test to fill in. A null
    /// mainDone or nextLevel means that the run never got that far.
    /// </summary>
    private static BalanceTrace Trace(int seed, double seconds, double? mainDone, double? nextLevel, params BalancePurchase[] purchases) => new()
    {
        Level = 1,
        Seed = seed,
        Seconds = seconds,
        MainZonesDoneSeconds = mainDone,
        NextLevelSeconds = nextLevel,
        Purchases = [.. purchases],
    };

    /// <summary>
    /// A wait is the gap between neighbouring purchases, with the start and the finish or end of
    /// the run as outer edges. In the first row the gaps up to the finish are 10, 90, 100 and 200
    /// seconds, so Chef to Burger wins. In the second they are 50, 370 and 480, the last one
    /// running from Burger to the next level at 900.
    /// </summary>
    public static TheoryData<BalanceTrace, double?, string?, double, string, string> Runs => new()
    {
        // Finished by its last machine or table; the longest wait is the one before it.
        { Trace(1, 450, 400, null, Buy(10, "Hotdog"), Buy(100, "Table", BuyzoneType.Sitplace), Buy(200, "Chef", BuyzoneType.Employee), Buy(400, "Burger"), Buy(450, "Flowers", BuyzoneType.SimpleInterior)),
            400, LevelBalance.FinishedByMainZones, 200, "Chef", "Burger" },
        // The next-level flow wins over the last machine, and its wait after the last purchase counts.
        { Trace(2, 900, 420, 900, Buy(50, "Hotdog"), Buy(420, "Burger")), 900, LevelBalance.FinishedByNextLevel, 480, "Burger", "next level" },
        // Unfinished: the wait runs to the end of the run.
        { Trace(3, 3600, null, null, Buy(30, "Hotdog")), null, null, 3570, "Hotdog", "end of run" },
        // Nothing bought at all: one wait from the start.
        { Trace(4, 600, null, null), null, null, 600, "start", "end of run" },
        // A slow first purchase is a wait too.
        { Trace(5, 500, 500, null, Buy(320, "Hotdog"), Buy(500, "Table", BuyzoneType.Sitplace)), 500, LevelBalance.FinishedByMainZones, 320, "start", "Hotdog" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_run_is_summed_up_as_its_finish_and_its_longest_wait(BalanceTrace trace, double? finish, string? by, double wait, string from, string to)
    {
        var run = LevelBalance.Summarise(trace);
        Assert.Equal(finish, run.FinishSeconds);
        Assert.Equal(by, run.FinishedBy);
        Assert.Equal(wait, run.LongestWaitSeconds, 6);
        Assert.Equal((from, to), (run.LongestWaitFrom, run.LongestWaitTo));
    }

    [Fact]
    public void Purchases_are_listed_by_their_median_time_and_staff_hires_are_kept_per_seed()
    {
        // Hotdog is bought at 10, 50 and 30, so its median is 30. Chef is bought by two seeds
        // only, at 200 and 250, and gets the value halfway, 225. Table is bought at 400, 300 and
        // 200, median 300. Sorting by these medians puts Chef before Table, although seed 3 bought
        // them the other way round.
        var traces = new[]
        {
            Trace(1, 500, 400, null, Buy(10, "Hotdog"), Buy(200, "Chef", BuyzoneType.Employee, 30), Buy(400, "Table", BuyzoneType.Sitplace, 8)),
            Trace(2, 500, 300, null, Buy(50, "Hotdog"), Buy(300, "Table", BuyzoneType.Sitplace, 8)),
            Trace(3, 500, 200, null, Buy(30, "Hotdog"), Buy(200, "Table", BuyzoneType.Sitplace, 8), Buy(250, "Chef", BuyzoneType.Employee, 30)),
        };

        var level = LevelBalance.Compute(1, traces, "Sunny Corner");

        Assert.Equal(["Hotdog", "Chef", "Table"], level.Purchases.Select(p => p.Name));
        Assert.Equal(new PurchaseRow("Hotdog", BuyzoneType.Machine, 10, 30, 10, 50, 3), level.Purchases[0]);
        Assert.Equal(new PurchaseRow("Chef", BuyzoneType.Employee, 30, 225, 200, 250, 2), level.Purchases[1]);
        Assert.Equal(300, level.Purchases[2].MedianSeconds);
        // Seed 2 hired nobody and keeps an empty list, so the hires stay in step with the runs.
        Assert.Equal([[200.0], [], [250.0]], level.Runs.Select(r => r.StaffHires.Select(h => h.Seconds).ToArray()));
        Assert.Equal("Sunny Corner", level.Title);
    }

    [Fact]
    public void Income_per_minute_reads_between_samples_and_counts_only_seeds_that_played_the_whole_minute()
    {
        // The first number of a sample is its time and the last the total earned so far. At 45
        // seconds the full run lies halfway between 10 and 40, which gives 25; at 60 the short run
        // lies halfway between 20 and 40, which gives 30.
        var full = Trace(1, 120, null, null);
        full.Samples = [new(0, 0, 0), new(30, 5, 10), new(60, 5, 40), new(90, 5, 50), new(120, 5, 100)];
        var shortRun = Trace(2, 90, null, null);
        shortRun.Samples = [new(0, 0, 0), new(50, 0, 20), new(70, 0, 40), new(90, 0, 90)];

        Assert.Equal(25, LevelBalance.EarnedAt(full.Samples, 45));
        Assert.Equal(30, LevelBalance.EarnedAt(shortRun.Samples, 60));

        var income = LevelBalance.Compute(1, [full, shortRun]).Income;

        // Minute 1 earned 40 and 30, so the median is 35 over two seeds. In minute 2 the full run
        // earned 100 - 40 = 60; the short run stopped at 90 seconds and is left out.
        Assert.Equal([new IncomeRow(1, 35, 30, 40, 2), new IncomeRow(2, 60, 60, 60, 1)], income);
    }

    /// <summary>
    /// NaN marks a seed that did not finish. The second row fails although its median of 7:00 is
    /// inside the window, because 300 and 700 seconds are outside 360 to 600. The third is one
    /// second over the 300 second wait limit. In the last, the median comes from the finished seeds
    /// only: 400 and 500 give 450, or 7:30.
    /// </summary>
    public static TheoryData<double[], double, bool, string> Verdicts => new()
    {
        { [400, 420, 500], 200, true,
            "Level 1 (Sunny Corner): PASS: finished in 7:00 (median; 6:40 to 8:20 over 3 seeds), target 6 to 10 min; longest wait 3:20 (limit 5 min)." },
        { [300, 420, 700], 200, false,
            "Level 1 (Sunny Corner): FAIL: finished in 7:00 (median; 5:00 to 11:40 over 3 seeds), target 6 to 10 min; longest wait 3:20 (limit 5 min); 2 of 3 seeds outside 6 to 10 min (5:00, 11:40)." },
        { [400, 420, 500], 301, false,
            "Level 1 (Sunny Corner): FAIL: finished in 7:00 (median; 6:40 to 8:20 over 3 seeds), target 6 to 10 min; longest wait 5:01 (limit 5 min); a wait of 5:01 over the 5 min limit (seed 1, Hotdog to Burger)." },
        { [400, double.NaN, 500], 200, false,
            "Level 1 (Sunny Corner): FAIL: finished in 7:30 (median; 6:40 to 8:20 over 2 of 3 seeds), target 6 to 10 min; longest wait 3:20 (limit 5 min); 1 of 3 seeds did not finish (seed 2)." },
    };

    [Theory]
    [MemberData(nameof(Verdicts))]
    public void The_verdict_holds_every_seed_to_the_window_and_the_wait_limit(double[] finishes, double firstSeedWait, bool passed, string line)
    {
        // Seeds are numbered from 1 in array order. Only the first gets the wait under test and
        // the others get 100, so the longest wait in the line is seed 1's.
        var runs = finishes.Select((f, i) => new RunSummary(i + 1, double.IsNaN(f) ? null : f, double.IsNaN(f) ? null : LevelBalance.FinishedByMainZones,
            i == 0 ? firstSeedWait : 100, "Hotdog", "Burger", 5, [], 3600, 0)).ToList();

        var verdict = LevelVerdict.Judge(1, "Sunny Corner", PacingTarget.For(1), runs);

        Assert.Equal(passed, verdict.Passed);
        Assert.Equal(line, verdict.Line);
    }

    [Theory]
    [InlineData(1, 6, 10)]
    [InlineData(2, 10, 15)]
    [InlineData(3, 15, 25)]
    [InlineData(7, 15, 25)]
    public void Targets_grow_with_the_level(int level, double min, double max)
    {
        var target = PacingTarget.For(level);
        Assert.Equal((min, max, 5.0), (target.MinMinutes, target.MaxMinutes, target.MaxWaitMinutes));
        // Contains takes seconds, hence the factor 60, and both ends belong to the window: for
        // level 1, 360 and 600 are in while 359 and 601 are out.
        Assert.True(target.Contains(min * 60) && target.Contains(max * 60));
        Assert.False(target.Contains(min * 60 - 1) || target.Contains(max * 60 + 1));
    }
}
