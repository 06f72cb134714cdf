using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Snackyard.Platform.Logging;

namespace Snackyard.Platform.Storage;

/// <summary>
/// Saved records by identifier, one readable JSON file each: <c>saves/&lt;id&gt;.json</c>, public
/// fields and properties under their own names. A save never leaves a half-written file: it is
/// written beside the old one, flushed, and renamed over it, and the previous generation is kept
/// as <c>&lt;id&gt;.json.bak</c>.
/// A damaged file (unreadable, empty, not JSON, or not the record asked for) never reaches the
/// game: it is logged as an error with its path and renamed to <c>&lt;id&gt;.json.corrupt-&lt;time&gt;</c>;
/// if the backup is sound it becomes the save again (logged as a warning), otherwise the record
/// counts as absent. Storage failures are logged and never thrown into the game; only a refused
/// identifier or a null record throws. With no folder the records live in memory (tests).
/// </summary>
public sealed class SaveGameStore
{
    public const string FolderName = "saves";

    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private readonly Log _log;
    private readonly Dictionary<string, string>? _memory;

    public SaveGameStore(string? folder, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        if (folder == null) _memory = new Dictionary<string, string>(StringComparer.Ordinal);
        else Folder = Path.Combine(Path.GetFullPath(folder), FolderName);
    }

    /// <summary>The saves folder, or null for an in-memory store.</summary>
    public string? Folder { get; }

    public string PathOf(string id)
    {
        SaveIdentifier.Check(id);
        if (Folder == null) throw new InvalidOperationException("An in-memory save store has no files.");
        return Path.Combine(Folder, id + ".json");
    }

    public string BackupPathOf(string id) => PathOf(id) + ".bak";

    /// <summary>True when a usable record is stored under <paramref name="id"/> (a damaged one is dealt with first, as in <see cref="Load{T}"/>).</summary>
    public bool Exists(string id)
    {
        SaveIdentifier.Check(id);
        if (_memory != null) return _memory.ContainsKey(id);
        return ReadJson(id) != null;
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="id"/>; false (and logged) if it could not be written.</summary>
    public bool Save<T>(string id, T value)
    {
        SaveIdentifier.Check(id);
        ArgumentNullException.ThrowIfNull(value);
        byte[] json;
        try
        {
            json = JsonSerializer.SerializeToUtf8Bytes(value, JsonOptions);
        }
        catch (Exception e) when (e is NotSupportedException or JsonException or InvalidOperationException or ArgumentException)
        {
            _log.Error($"Save '{id}' not written: the record cannot be turned into JSON ({e.Message}).");
            return false;
        }
        if (_memory != null)
        {
            _memory[id] = Encoding.UTF8.GetString(json);
            return true;
        }
        string path = PathOf(id);
        try
        {
            AtomicFile.Write(path, json, BackupPathOf(id), keepOld: p => ReadProblem(p, out _) == null);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Save '{id}' could not be written to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>The record under <paramref name="id"/>, or default when there is none or none that can be read.</summary>
    public T? Load<T>(string id)
    {
        SaveIdentifier.Check(id);
        if (_memory != null)
        {
            if (!_memory.TryGetValue(id, out var stored)) return default;
            if (TryDeserialize(stored, out T? value, out string problem)) return value;
            _log.Error($"Save '{id}' in memory does not hold a {typeof(T).Name}: {problem}.");
            return default;
        }
        // The main file first, then (once) the backup it is replaced with when it does not fit.
        string? json = ReadJson(id);
        for (int attempt = 0; json != null && attempt < 2; attempt++)
        {
            if (TryDeserialize(json, out T? value, out string problem)) return value;
            json = Recover(id, $"it does not hold a {typeof(T).Name} ({problem})");
        }
        return default;
    }

    /// <summary>Removes the record and its backup.</summary>
    public void Clear(string id)
    {
        SaveIdentifier.Check(id);
        if (_memory != null)
        {
            _memory.Remove(id);
            return;
        }
        string path = PathOf(id);
        foreach (string file in new[] { path, BackupPathOf(id), AtomicFile.TempPathOf(path) }) TryDelete(file);
    }

    /// <summary>Removes every record (files moved aside as damaged stay for a person to inspect).</summary>
    public void ClearAll()
    {
        if (_memory != null)
        {
            _memory.Clear();
            return;
        }
        if (!Directory.Exists(Folder)) return;
        try
        {
            foreach (string pattern in new[] { "*.json", "*.json.bak", "*.json.tmp" })
                foreach (string file in Directory.GetFiles(Folder, pattern)) TryDelete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Saves in {Folder} could not be listed for clearing: {e.Message}");
        }
    }

    private void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not delete {file}: {e.Message}");
        }
    }

    /// <summary>The main file's JSON, or the backup's after recovering from a damaged main file; null when absent.</summary>
    private string? ReadJson(string id)
    {
        string path = PathOf(id);
        if (!File.Exists(path)) return null;
        string? problem = ReadProblem(path, out string? text);
        return problem == null ? text : Recover(id, problem);
    }

    /// <summary>What keeps the file from holding a record, or null when it holds one; the text is returned either way when readable.</summary>
    private static string? ReadProblem(string path, out string? text)
    {
        text = null;
        try
        {
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it cannot be read ({e.Message})";
        }
        if (text.Length == 0) return "it is empty";
        try
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.ValueKind == JsonValueKind.Null ? "it holds no record" : null;
        }
        catch (JsonException e)
        {
            return $"it is not valid JSON ({e.Message})";
        }
    }

    private static bool TryDeserialize<T>(string json, out T? value, out string problem)
    {
        try
        {
            value = JsonSerializer.Deserialize<T>(json, JsonOptions);
            problem = value == null ? "it holds no record" : "";
            return value != null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            value = default;
            problem = e.Message;
            return false;
        }
    }

    /// <summary>Moves a damaged main file aside and brings back the backup if it is sound; returns the backup's JSON or null.</summary>
    private string? Recover(string id, string problem)
    {
        string path = PathOf(id);
        string? aside = DamagedFile.MoveAside(path);
        _log.Error(aside != null
            ? $"Save '{id}' at {path} is damaged: {problem}. Moved it to {aside}."
            : $"Save '{id}' at {path} is damaged: {problem}. It could not be moved aside and is ignored.");

        string backup = BackupPathOf(id);
        if (!File.Exists(backup))
        {
            _log.Error($"Save '{id}' has no previous generation at {backup}: the game starts without it.");
            return null;
        }
        string? backupProblem = ReadProblem(backup, out string? text);
        if (backupProblem != null)
        {
            string? backupAside = DamagedFile.MoveAside(backup);
            _log.Error($"The previous save at {backup} is damaged too: {backupProblem}. Moved it to {backupAside ?? "(could not be moved)"}; the game starts without '{id}'.");
            return null;
        }
        if (aside == null)
        {
            _log.Warning($"Save '{id}': using the previous save from {backup} for this run.");
            return text;
        }
        try
        {
            File.Move(backup, path);
            _log.Warning($"Save '{id}': using the previous save from {backup}, restored to {path}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Save '{id}': using the previous save from {backup} for this run; it could not be restored to {path} ({e.Message}).");
        }
        return text;
    }
}
