using YamlDotNet.Core;
using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Snackyard.Game.Content;

/// <summary>
/// Reads level files: YAML written by hand, checked in full before anything is built from it. A
/// file that cannot be read, is not valid YAML, names a field that does not exist or breaks a rule
/// of <see cref="LevelValidator"/> stops with a <see cref="LevelDataException"/>.
/// </summary>
public static class LevelFile
{
    /// <summary>The level files shipped beside the game's binaries.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    public static string FileName(int level) => $"level{level}.yaml";

    public static string PathFor(int level, string? directory = null) => Path.Combine(directory ?? DefaultDirectory, FileName(level));

    private static readonly IDeserializer Reader = new DeserializerBuilder()
        .WithNamingConvention(CamelCaseNamingConvention.Instance)
        .WithDuplicateKeyChecking()
        .Build();

    public static LevelData Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelDataException(path, "file", $"it cannot be read ({e.Message})", e);
        }
        return Parse(text, path);
    }

    /// <summary>Reads and checks a level from YAML text; <paramref name="file"/> only names the source in messages.</summary>
    public static LevelData Parse(string yaml, string file)
    {
        ArgumentNullException.ThrowIfNull(yaml);
        LevelData? data;
        try
        {
            data = Reader.Deserialize<LevelData?>(yaml);
        }
        catch (YamlException e)
        {
            throw new LevelDataException(file, $"line {e.Start.Line}, column {e.Start.Column}", Describe(e), e);
        }
        if (data == null) throw new LevelDataException(file, "file", "it is empty");
        LevelValidator.Check(data, file);
        return data;
    }

    private static string Describe(YamlException e)
    {
        // The reader wraps conversion failures ("Exception during deserialization") around the real reason.
        string message = e.InnerException != null ? e.InnerException.Message : e.Message;
        int cut = message.IndexOf("): ", StringComparison.Ordinal);
        return message.StartsWith("(Line:", StringComparison.Ordinal) && cut > 0 ? message[(cut + 3)..] : message;
    }
}
