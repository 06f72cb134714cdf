using Snackyard.Game.Progression;

namespace Snackyard.Game.Content;

/// <summary>
/// The restaurants' names for the levels map and the new-level window: each level file's title,
/// and a working name for a level that has no file yet; and the ground look a file names, which
/// colours its sign on the map. Once the levels repeat, level 8 is level 1 again, and so on.
/// </summary>
public static class LevelTitles
{
    /// <summary>Names of the restaurants still being built, until their level files give their own.</summary>
    private static readonly string[] WorkingNames =
        ["Sunny Corner", "Harbour Bites", "Pine Hill Diner", "Riverside Grill", "Palm Beach Shack", "Lighthouse Café", "Starlight Pier"];

    /// <summary>What the map needs of a level file: its title and the look it names (null where it names none).</summary>
    private sealed record FileFacts(string Title, string? Look);

    private static readonly Dictionary<string, FileFacts?> Files = new(StringComparer.Ordinal);
    private static readonly Lock CacheLock = new();

    public static string For(int level, string? directory = null)
    {
        int inRound = LevelRound.LevelOfRound(level, SceneBuildList.LevelCount);
        string? title = Facts(inRound, directory)?.Title;
        if (!string.IsNullOrWhiteSpace(title)) return title;
        return inRound >= 1 && inRound <= WorkingNames.Length ? WorkingNames[inRound - 1] : $"Level {inRound}";
    }

    /// <summary>The ground look the level's file names; null for a level without a file or a file that names none.</summary>
    public static GroundLooks.Look? LookFor(int level, string? directory = null)
    {
        string? look = Facts(LevelRound.LevelOfRound(level, SceneBuildList.LevelCount), directory)?.Look;
        return look == null ? null : GroundLooks.Get(look);
    }

    private static FileFacts? Facts(int inRound, string? directory)
    {
        string path = LevelFile.PathFor(inRound, directory);
        lock (CacheLock)
        {
            if (!Files.TryGetValue(path, out var facts))
            {
                var data = File.Exists(path) ? LevelFile.Load(path) : null;
                Files[path] = facts = data == null ? null : new FileFacts(data.Title, data.Ground?.Look);
            }
            return facts;
        }
    }
}
