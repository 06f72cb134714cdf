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

    /// <summary>
    /// Why the game cannot keep anything in <paramref name="folder"/> ("it is a file, not a folder",
    /// "the disk is read-only", ...), or null when it can: the folder is made if need be and a file
    /// is made in it and removed again. A full disk passes (an empty file needs no room); the
    /// writers tell of it when they meet it.
    /// </summary>
    public static string? WriteProblem(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        if (File.Exists(folder))
            return FileKind.Of(folder) == FileKind.Kind.Device ? "it is a device, not a folder" : "it is a file, not a folder";
        for (var above = Path.GetDirectoryName(Path.GetFullPath(folder)); above != null; above = Path.GetDirectoryName(above))
            if (File.Exists(above)) return $"a part of its path, {above}, is a file, not a folder";
        string probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}");
        try
        {
            Directory.CreateDirectory(folder);
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None)) { }
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return StorageStatus.Reason(e);
        }
    }
}
