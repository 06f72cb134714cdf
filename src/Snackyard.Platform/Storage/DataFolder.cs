namespace Snackyard.Platform.Storage;

/// <summary>
/// Where the game keeps saves, preferences and its log: a folder given on the command line,
/// else <c>$XDG_DATA_HOME/snackyard</c>, else <c>~/.local/share/snackyard</c>. The folder is
/// not made here; whatever writes into it first creates it.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "snackyard";

    public static string Resolve(string? overrideDir) =>
        Choose(overrideDir, Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Choose(string? overrideDir, string? xdgDataHome, string home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        // A relative XDG_DATA_HOME is invalid and must be ignored.
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, AppFolderName);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
