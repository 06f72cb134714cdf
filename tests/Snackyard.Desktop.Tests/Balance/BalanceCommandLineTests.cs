/*
 * Checks the arguments that start balance runs, and the look at the level files that decides
 * whether those runs can be played. Two tests feed argument arrays to CommandLine.Parse and expect
 * either options or an error. The last one builds a temporary folder of level files, changes it
 * step by step and asks BalanceLevels about it along the way. Its asserts depend on that order,
 * since each one sees the folder as the steps before it left it.
 */
using Snackyard.Desktop;
using Snackyard.Desktop.Balance;
using Snackyard.Game.Content;

namespace Snackyard.Desktop.Tests.Balance;

public class BalanceCommandLineTests
{
    /// <summary>
    /// Each row pairs a line with the whole options object it must give, so an option set without
    /// being asked for fails the row too. In the last row --balance-run turns on Headless and
    /// Autoplay by itself, though neither is on the line.
    /// </summary>
    public static TheoryData<string[], HostOptions> ValidLines => new()
    {
        { ["--balance"], new HostOptions { Balance = true } },
        { ["--balance", "2"], new HostOptions { Balance = true, BalanceLevel = 2 } },
        { ["--balance=3", "--seeds", "4"], new HostOptions { Balance = true, BalanceLevel = 3, BalanceSeeds = 4 } },
        // A following option is not taken for the level.
        { ["--balance", "--seeds=2", "--jobs", "3"], new HostOptions { Balance = true, BalanceSeeds = 2, BalanceJobs = 3 } },
        { ["--balance", "1", "--seed", "20", "--seconds", "900", "--balance-out", "out/b"],
            new HostOptions { Balance = true, BalanceLevel = 1, Seed = 20, Seconds = 900, BalanceOutput = "out/b" } },
        // The autopilot's choices go on to every run.
        { ["--balance", "--accept-offers", "0.5"], new HostOptions { Balance = true, AcceptOffers = 0.5f } },
        { ["--balance-run", "2", "--data-dir", "d", "--seed", "5"],
            new HostOptions { BalanceRunLevel = 2, Headless = true, Autoplay = true, DataDirectory = "d", Seed = 5 } },
    };

    [Theory]
    [MemberData(nameof(ValidLines))]
    public void Valid_lines_give_their_options(string[] args, HostOptions expected)
    {
        var result = CommandLine.Parse(args);
        Assert.Null(result.Error);
        Assert.Equal(expected, result.Options);
    }

    /// <summary>
    /// The reasons are fragments looked up in the message. Levels 0 and 8 sit just outside the
    /// range 1 to 7. A plain word after --balance is taken as its level, so 'two' is refused, while
    /// --balance-run has no optional level and reports a missing value when another option follows.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--balance", "0" }, "--balance takes a level number from 1 to 7, not '0'")]
    [InlineData(new[] { "--balance", "8" }, "from 1 to 7")]
    [InlineData(new[] { "--balance", "two" }, "not 'two'")]
    [InlineData(new[] { "--balance", "--seeds", "0" }, "--seeds needs a whole number of seeds from 1 to 1000")]
    [InlineData(new[] { "--balance", "--seeds", "many" }, "--seeds needs a whole number")]
    [InlineData(new[] { "--balance", "--jobs", "0" }, "--jobs needs a whole number")]
    [InlineData(new[] { "--seeds", "3" }, "--seeds only goes with --balance")]
    [InlineData(new[] { "--balance-out", "x" }, "--balance-out only goes with --balance")]
    [InlineData(new[] { "--headless", "--jobs", "2" }, "--jobs only goes with --balance")]
    [InlineData(new[] { "--balance", "--demo" }, "--balance cannot be combined with --demo")]
    [InlineData(new[] { "--balance", "--screenshot", "a.png" }, "--balance cannot be combined with --screenshot")]
    [InlineData(new[] { "--balance", "--stress", "10" }, "--balance cannot be combined with --stress")]
    [InlineData(new[] { "--balance", "--data-dir", "d" }, "each run gets its own folder")]
    [InlineData(new[] { "--balance", "--report", "r.json" }, "--balance cannot be combined with --report")]
    [InlineData(new[] { "--balance", "--balance-run", "1", "--data-dir", "d" }, "--balance cannot be combined with")]
    [InlineData(new[] { "--balance", "1", "--balance", "2" }, "--balance is given more than once")]
    [InlineData(new[] { "--balance-run", "1" }, "give it a --data-dir of its own")]
    [InlineData(new[] { "--balance-run", "9", "--data-dir", "d" }, "--balance-run takes a level number from 1 to 7")]
    [InlineData(new[] { "--balance-run", "--data-dir", "d" }, "--balance-run needs a value")]
    public void Malformed_lines_are_refused_with_a_reason(string[] args, string reason)
    {
        var result = CommandLine.Parse(args);
        Assert.Null(result.Options);
        Assert.Contains(reason, result.Error);
    }

    [Fact]
    public void Only_levels_with_a_file_are_played_and_a_level_without_one_or_with_a_broken_one_is_refused_by_name()
    {
        // The GUID gives the test a folder of its own, so files left by another run cannot change
        // which levels are found.
        string dir = Path.Combine(Path.GetTempPath(), "snackyard-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.Copy(LevelFile.PathFor(1), Path.Combine(dir, "level1.yaml"));
            // Level 3 is level 1's file with only its number changed, as the number inside must
            // match the file name. The search text includes the line feed, so it finds nothing in
            // a file with other line endings, and the check for level 3 below would then fail.
            File.WriteAllText(Path.Combine(dir, "level3.yaml"), File.ReadAllText(LevelFile.PathFor(1)).Replace("level: 1\n", "level: 3\n", StringComparison.Ordinal));

            Assert.Equal([1, 3], BalanceLevels.Requested(new HostOptions { Balance = true }, dir));
            // Null means the requested levels can be played; otherwise the result is the message
            // to show.
            Assert.Null(BalanceLevels.CheckPlayable(new HostOptions { Balance = true, BalanceLevel = 3 }, dir));
            string? error = BalanceLevels.CheckPlayable(new HostOptions { Balance = true, BalanceLevel = 2 }, dir);
            Assert.Contains("level 2 has no level file", error);
            Assert.Contains("levels with a file: 1, 3", error);
            // A single run names its level in BalanceRunLevel instead of BalanceLevel, and the
            // same check covers it.
            Assert.Contains("level 5 has no level file", BalanceLevels.CheckPlayable(new HostOptions { BalanceRunLevel = 5, DataDirectory = "d" }, dir));

            // A broken file is named once, before any run starts.
            File.WriteAllText(Path.Combine(dir, "level3.yaml"), "level: 3\nstartMoney: lots\n");
            Assert.Contains("level3.yaml", BalanceLevels.CheckPlayable(new HostOptions { Balance = true }, dir));
            // The file now reads well but still says level 1 inside while its name says 3, which
            // is a different refusal from the unreadable one above.
            File.Copy(LevelFile.PathFor(1), Path.Combine(dir, "level3.yaml"), overwrite: true);
            Assert.Contains("the file is for level 1, not 3", BalanceLevels.CheckPlayable(new HostOptions { Balance = true }, dir));
            // Only the requested levels are checked: level3.yaml is still wrong here, yet asking
            // for level 1 alone passes.
            Assert.Null(BalanceLevels.CheckPlayable(new HostOptions { Balance = true, BalanceLevel = 1 }, dir));

            File.Delete(Path.Combine(dir, "level1.yaml"));
            File.Delete(Path.Combine(dir, "level3.yaml"));
            Assert.Contains("no level has a level file", BalanceLevels.CheckPlayable(new HostOptions { Balance = true }, dir));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
