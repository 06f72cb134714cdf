using Snackyard.Game.Progression;

namespace Snackyard.Game.Content;

/// <summary>
/// The restaurants' names for the levels map and the new-level window: each level file's title,
/// and a working name for a level that has no file yet. Once the levels repeat, level 8 is level
/// 1 again, and so on.
/// </summary>
public static class LevelTitles
{
    /// <summary>Names of the restaurants still being built, until their level files give their own.</summary>
    private static readonly string[] WorkingNames =
        ["Sunny Corner", "Harbour Bites", "Pine Hill Diner", "Riverside Grill", "Palm Beach Shack", "Lighthouse Café", "Starlight Pier"];

    private static readonly Dictionary<string, string?> FileTitles = new(StringComparer.Ordinal);
    private static readonly Lock CacheLock = new();

    public static string For(int level, string? directory = null)
    {
        int inRound = LevelRound.LevelOfRound(level, SceneBuildList.LevelCount);
        string path = LevelFile.PathFor(inRound, directory);
        string? title;
        lock (CacheLock)
        {
            if (!FileTitles.TryGetValue(path, out title))
                FileTitles[path] = title = File.Exists(path) ? LevelFile.Load(path).Title : null;
        }
        if (!string.IsNullOrWhiteSpace(title)) return title;
        return inRound >= 1 && inRound <= WorkingNames.Length ? WorkingNames[inRound - 1] : $"Level {inRound}";
    }
}
