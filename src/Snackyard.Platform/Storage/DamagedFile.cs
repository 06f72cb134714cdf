using System.Globalization;

namespace Snackyard.Platform.Storage;

/// <summary>Moves a file that cannot be read out of the way, keeping it for a person to look at.</summary>
internal static class DamagedFile
{
    /// <summary>Renames <paramref name="path"/> to <c>path.corrupt-&lt;UTC time&gt;</c>; returns the new path, or null if it could not be moved.</summary>
    public static string? MoveAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        string target = $"{path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
