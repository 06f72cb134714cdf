using System.Text.Json;
using System.Text.Json.Serialization;
using Snackyard.Platform.Storage;

namespace Snackyard.Game.Ads;

/// <summary>
/// Reads the publisher's settings file. A setting left out keeps its default; an unknown or
/// mistyped one makes the whole file unusable, so that a typo never passes unnoticed.
/// </summary>
public static class CorvaneCustomSettingsFile
{
    public const string FileName = "CorvaneCustomSettings.json";

    /// <summary>The settings shipped beside the game's binaries.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        WriteIndented = true,
    };

    /// <summary>Far more than a settings file of a few dozen values ever needs.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>Reads <paramref name="path"/>; null with <paramref name="problem"/> saying why when it cannot be used.</summary>
    public static CorvaneCustomSettings? Load(string path, out string? problem)
    {
        string? text = BoundedFile.ReadText(path, MaxBytes, out string? readProblem);
        if (text == null)
        {
            problem = $"Settings file '{path}' cannot be read: {readProblem}.";
            return null;
        }
        return Parse(text, path, out problem);
    }

    public static CorvaneCustomSettings? Parse(string json, string path, out string? problem)
    {
        try
        {
            var settings = JsonSerializer.Deserialize<CorvaneCustomSettings>(json, Options);
            if (settings == null)
            {
                problem = $"Settings file '{path}' holds no settings.";
                return null;
            }
            settings.simulation ??= new();
            problem = null;
            return settings;
        }
        catch (JsonException e)
        {
            // The message names the setting and line; it never quotes a value, so no key is shown.
            problem = $"Settings file '{path}' cannot be used: {e.Message}";
            return null;
        }
    }
}
