namespace Snackyard.Desktop;

/// <summary>
/// Where saves, settings and the log live: the folder given on the command line, else
/// $XDG_DATA_HOME/snackyard, else ~/.local/share/snackyard.
/// </summary>
public static class DataFolderLocator
{
    public const string FolderName = "snackyard";

    public static string Resolve(string? commandLineFolder)
        => Resolve(commandLineFolder, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static string Resolve(string? commandLineFolder, Func<string, string?> environment, string homeFolder)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(commandLineFolder)) return Path.GetFullPath(commandLineFolder);
        // The base directory rules ignore a relative XDG_DATA_HOME.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);
        return Path.Combine(homeFolder, ".local", "share", FolderName);
    }
}
