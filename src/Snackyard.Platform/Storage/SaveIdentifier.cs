namespace Snackyard.Platform.Storage;

/// <summary>
/// Names a saved record may have. They become file names, so only ASCII letters, digits, '-'
/// and '_' are allowed: no separator, dot or reserved device name can lead a name out of the
/// saves folder, whoever supplied it.
/// </summary>
public static class SaveIdentifier
{
    public const int MaxLength = 64;

    private static readonly HashSet<string> ReservedNames = new(StringComparer.OrdinalIgnoreCase)
    {
        "CON", "PRN", "AUX", "NUL",
        "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    };

    public static bool IsValid(string? id) => Problem(id) == null;

    /// <summary>Throws <see cref="ArgumentException"/> saying what is wrong with <paramref name="id"/>.</summary>
    public static void Check(string? id)
    {
        string? problem = Problem(id);
        if (problem != null) throw new ArgumentException($"Save identifier {Quote(id)} is refused: {problem}.", nameof(id));
    }

    private static string? Problem(string? id)
    {
        if (string.IsNullOrEmpty(id)) return "it is empty";
        if (id.Length > MaxLength) return $"it is longer than {MaxLength} characters";
        foreach (char c in id)
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_')
                return "only letters, digits, '-' and '_' are allowed";
        if (ReservedNames.Contains(id)) return "it is a reserved device name";
        return null;
    }

    private static string Quote(string? id) => id == null ? "(null)" : $"'{id.ReplaceLineEndings("\\n")}'";
}
