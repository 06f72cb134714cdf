using System.Text.Json;
using Snackyard.Platform.Logging;

namespace Snackyard.Platform.Storage;

/// <summary>
/// Small settings by key, each an integer or a text, kept in memory and written to
/// <c>prefs.json</c> in the data folder by <see cref="Save"/> (atomically, as saves are).
/// <see cref="DeleteAll"/> is written at once, so a wipe is never undone by a crash before the
/// next save. A damaged file is logged with its path, moved aside, and the store starts empty.
/// With no folder the store lives in memory only.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly Log _log;
    private readonly StorageStatus? _status;
    private readonly SortedDictionary<string, object> _values = new(StringComparer.Ordinal);

    /// <summary>Far more than a few dozen keys need; a larger file is treated as damaged, unread.</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <param name="status">Told when the file cannot be written; without it the failure is logged as an error.</param>
    public PreferenceStore(string? folder, Log log, StorageStatus? status = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        _status = status;
        if (folder == null) return;
        FilePath = Path.Combine(Path.GetFullPath(folder), FileName);
        Load(FilePath);
    }

    /// <summary>The file written by <see cref="Save"/>, or null for a store in memory.</summary>
    public string? FilePath { get; }

    /// <summary>The integer under <paramref name="key"/>; the default when absent or when the key holds a text.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
    }

    /// <summary>The text under <paramref name="key"/>; the default when absent or when the key holds an integer.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _values[key] = value;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values.Remove(key);
    }

    /// <summary>Removes every key, on disk too.</summary>
    public void DeleteAll()
    {
        _values.Clear();
        if (FilePath != null && File.Exists(FilePath)) Save();
    }

    /// <summary>Writes the keys to <see cref="FilePath"/>, after any write still on its way; false (and logged) when that fails. Nothing to do in memory.</summary>
    public bool Save()
    {
        if (FilePath == null) return true;
        _writer.WaitForWrites();
        return Write(Serialise());
    }

    /// <summary>
    /// Writes the keys as they are now, as <see cref="Save"/> does, but on a worker thread: a click
    /// in the settings must not wait for the disk. Writes land in the order asked for, and quitting
    /// waits for them.
    /// </summary>
    public Task<bool> SaveInBackground()
    {
        if (FilePath == null) return Task.FromResult(true);
        var bytes = Serialise();
        return _writer.Enqueue(() => Write(bytes));
    }

    private readonly BackgroundWriter _writer = new();

    private bool Write(byte[] bytes)
    {
        try
        {
            AtomicFile.Write(FilePath!, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_status != null) _status.ReportWriteFailure("preferences", FilePath!, e);
            else _log.Error($"Preferences could not be written to {FilePath}: {e.Message}");
            return false;
        }
    }

    private byte[] Serialise()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (key, value) in _values)
            {
                if (value is int i) json.WriteNumber(key, i);
                else json.WriteString(key, (string)value);
            }
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void Load(string path)
    {
        if (!File.Exists(path) && !Directory.Exists(path)) return;
        string? problem = null;
        try
        {
            var bytes = BoundedFile.ReadBytes(path, MaxBytes, out problem);
            if (bytes == null) throw new IOException(problem);
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) problem = "it is not a JSON object";
            else
                foreach (var p in doc.RootElement.EnumerateObject())
                {
                    if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int i)) _values[p.Name] = i;
                    else if (p.Value.ValueKind == JsonValueKind.String) _values[p.Name] = p.Value.GetString()!;
                    else _log.Warning($"Preference '{p.Name}' in {path} is neither an integer nor a text and is ignored.");
                }
        }
        catch (JsonException e)
        {
            problem = $"it is not valid JSON ({e.Message})";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem ??= $"it cannot be read ({e.Message})";
        }
        if (problem == null) return;
        _values.Clear();
        string? aside = DamagedFile.MoveAside(path);
        _log.Error($"Preferences at {path} are damaged: {problem}. {(aside != null ? $"Moved them to {aside}" : "They could not be moved aside")}; starting with none.");
    }
}
