using Snackyard.Platform.Storage;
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

    /// <summary>The most a level file may hold: a big level is a few dozen kilobytes.</summary>
    public const int MaxBytes = 1024 * 1024;

    public static LevelData Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string? text = BoundedFile.ReadText(path, MaxBytes, out string? problem);
        if (text == null) throw new LevelDataException(path, "file", problem!);
        return Parse(text, path);
    }

    /// <summary>Reads and checks a level from YAML text; <paramref name="file"/> only names the source in messages.</summary>
    public static LevelData Parse(string yaml, string file)
    {
        ArgumentNullException.ThrowIfNull(yaml);
        LevelYamlSyntax.Check(yaml, file);
        LevelData? data;
        try
        {
            data = Reader.Deserialize<LevelData?>(yaml);
        }
        catch (YamlException e)
        {
            throw new LevelDataException(file, LevelYamlSyntax.Place(e.Start), Describe(e), e);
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
        if (message.StartsWith("(Line:", StringComparison.Ordinal) && cut > 0) message = message[(cut + 3)..];
        return ValueWords(message) ?? LevelYamlSyntax.Describe(message);
    }

    /// <summary>The reader's words for a field it does not know or a value of the wrong kind, as a designer would put them.</summary>
    private static string? ValueWords(string message)
    {
        const string notFound = "Property '";
        if (message.StartsWith(notFound, StringComparison.Ordinal) && message.Contains("' not found on type", StringComparison.Ordinal))
        {
            string name = message[notFound.Length..message.IndexOf('\'', notFound.Length)];
            return $"there is no field '{name}' here (is it misspelt, or indented under the wrong entry?)";
        }
        const string noDeserializer = "No node deserializer was able to deserialize the node into type ";
        if (message.StartsWith(noDeserializer, StringComparison.Ordinal))
        {
            string type = message[noDeserializer.Length..].Split(',')[0];
            return $"this needs {KindOf(type)}, not a list or a group of values";
        }
        return null;
    }

    private static string KindOf(string type) => type switch
    {
        "System.Int32" => "a whole number",
        "System.Single" or "System.Double" => "a number",
        "System.String" => "a text",
        "System.Boolean" => "true or false",
        _ when type.StartsWith("System.Collections.Generic.List", StringComparison.Ordinal) => "a list",
        _ => "a different kind of value",
    };
}
