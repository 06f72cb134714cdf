/*
 * Turns the text after each balance option into fields of HostOptions and describes bad input as a
 * message instead of throwing. Apply takes one option with its value and swaps in a changed copy
 * of the options; TryLevel parses the level numbers. Check has to come after the last option is
 * applied, because its rules depend on the final options and on the set of names typed, in
 * whatever order they came.
 */
using System.Globalization;
using Snackyard.Game.Content;

namespace Snackyard.Desktop.Balance;

/// <summary>
/// The command line of the economy simulator: --balance [N], --seeds, --balance-out, --jobs and
/// the single recorded run --balance-run, and the options they cannot go with.
/// </summary>
public static class BalanceCommandLine
{
    public const int MaxSeeds = 1000;

    /// <summary>
    /// These names must match the cases in Apply, or an accepted option ends up as "Unknown
    /// option". --balance is left out because its level may be missing.
    /// </summary>
    public static bool IsValueOption(string name) => name is "--seeds" or "--balance-out" or "--jobs" or "--balance-run";

    /// <summary>The optional level after --balance; null plays every level.</summary>
    public static bool TryLevel(string option, string? value, out int? level, out string? error)
    {
        level = null;
        error = null;
        if (value == null) return true;
        // Text that is no number, a number too big for an int and a level out of range all get the
        // same message. Surrounding spaces and a leading plus sign are accepted, so "+3" gives 3.
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 1 || n > SceneBuildList.LevelCount)
        {
            error = $"{option} takes a level number from 1 to {SceneBuildList.LevelCount}, not '{value}'.";
            return false;
        }
        level = n;
        return true;
    }

    /// <summary>Applies one value option; returns what is wrong with it, or null.</summary>
    public static string? Apply(string name, string value, ref HostOptions o)
    {
        switch (name)
        {
            case "--seeds":
                if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seeds) || seeds < 1 || seeds > MaxSeeds)
                    return $"--seeds needs a whole number of seeds from 1 to {MaxSeeds}, not '{value}'.";
                o = o with { BalanceSeeds = seeds };
                return null;
            case "--jobs":
                if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int jobs) || jobs < 1)
                    return $"--jobs needs a whole number of runs at once (1 or more), not '{value}'.";
                o = o with { BalanceJobs = jobs };
                return null;
            case "--balance-out":
                o = o with { BalanceOutput = value };
                return null;
            case "--balance-run":
                if (!TryLevel(name, value, out int? level, out string? error)) return error;
                // Reached only with a valid level, since value is not null here. The single run
                // brings headless play and the autopilot with it.
                o = o with { BalanceRunLevel = level, Headless = true, Autoplay = true };
                return null;
            default:
                return $"Unknown option '{name}'.";
        }
    }

    /// <summary>What the simulator's options cannot be combined with, once the whole line is read.</summary>
    public static string? Check(HostOptions o, IReadOnlySet<string> seen)
    {
        if (!o.Balance)
        {
            // Goes by the names typed, not by option values. A --balance-run line without
            // --balance is refused these options too.
            foreach (var only in (string[])["--seeds", "--balance-out", "--jobs"])
                if (seen.Contains(only)) return $"{only} only goes with --balance.";
        }
        if (o.Balance || o.BalanceRunLevel != null)
        {
            string mode = o.Balance ? "--balance" : "--balance-run";
            foreach (var (option, why) in Conflicts)
                if (seen.Contains(option)) return $"{mode} cannot be combined with {option}: {why}.";
        }
        if (o.Balance && seen.Contains("--balance-run")) return "--balance cannot be combined with --balance-run: it starts those runs itself.";
        if (o.Balance && seen.Contains("--data-dir")) return "--balance cannot be combined with --data-dir: each run gets its own folder under --balance-out.";
        if (o.Balance && seen.Contains("--report")) return "--balance cannot be combined with --report: it writes its own report into --balance-out.";
        // The data folder rule is reversed between the modes: --balance refuses --data-dir, while
        // --balance-run demands it.
        if (o.BalanceRunLevel != null && o.DataDirectory == null)
            return "--balance-run writes a fresh saved game: give it a --data-dir of its own so that no player's progress is overwritten.";
        return null;
    }

    /// <summary>
    /// Each Why is spliced in after a colon and followed by a full stop, so it starts in lower case
    /// and carries no punctuation at its end.
    /// </summary>
    private static readonly (string Option, string Why)[] Conflicts =
    [
        ("--demo", "the simulator plays the game's levels"),
        ("--screenshot", "the simulator runs without a window"),
        ("--stress", "extra props would change what is measured"),
    ];
}
