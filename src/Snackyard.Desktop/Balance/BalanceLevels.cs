using Snackyard.Game.Content;

namespace Snackyard.Desktop.Balance;

/// <summary>The levels the simulator can play: those shipped with a level file (the others are placeholders).</summary>
public static class BalanceLevels
{
    public static bool HasFile(int level, string? directory = null) => File.Exists(LevelFile.PathFor(level, directory));

    public static IReadOnlyList<int> WithFiles(string? directory = null)
        => Enumerable.Range(1, SceneBuildList.LevelCount).Where(l => HasFile(l, directory)).ToList();

    /// <summary>The levels a --balance line asks for: the one it names, or every level with a file.</summary>
    public static IReadOnlyList<int> Requested(HostOptions options, string? directory = null)
        => options.BalanceLevel is int one ? [one] : WithFiles(directory);

    /// <summary>What is wrong with the level a --balance or --balance-run line names, or null.</summary>
    public static string? CheckPlayable(HostOptions options, string? directory = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (!options.Balance && options.BalanceRunLevel == null) return null;
        if ((options.BalanceLevel ?? options.BalanceRunLevel) is int level && !HasFile(level, directory))
            return $"level {level} has no level file ({LevelFile.PathFor(level, directory)}), so there is nothing to balance; levels with a file: {Listed(WithFiles(directory))}.";
        if (options.Balance && WithFiles(directory).Count == 0)
            return $"no level has a level file in {directory ?? LevelFile.DefaultDirectory}.";
        // A broken file would fail every run the same way: say so once, before any starts.
        foreach (int asked in options.Balance ? Requested(options, directory) : [options.BalanceRunLevel!.Value])
        {
            try
            {
                // The same reading and checks as the game's build list makes.
                LevelScenes.For(asked, directory ?? LevelFile.DefaultDirectory, new HashSet<string>());
            }
            catch (LevelDataException e)
            {
                return e.Message;
            }
        }
        return null;
    }

    /// <summary>The title the level's file gives it; null when the file cannot be read.</summary>
    public static string? Title(int level, string? directory = null)
    {
        try
        {
            return LevelFile.Load(LevelFile.PathFor(level, directory)).Title;
        }
        catch (Exception e) when (e is IOException or LevelDataException)
        {
            return null;
        }
    }

    public static string Listed(IReadOnlyList<int> levels) => levels.Count == 0 ? "none" : string.Join(", ", levels);
}
