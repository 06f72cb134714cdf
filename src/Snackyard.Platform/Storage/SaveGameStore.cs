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
/// A damaged file (unreadable, too large, empty, not JSON, not the record asked for, or refused by
/// the caller's <see cref="RecordCheck{T}"/>) never reaches the game: it is logged as an error with
/// its path and what is wrong, and renamed to <c>&lt;id&gt;.json.corrupt-&lt;time&gt;</c>; if the
/// backup passes the same checks it becomes the save again (logged as a warning), otherwise the
/// record counts as absent. A file that failed the checks is never copied over the backup.
/// Storage failures are logged (and told to the <see cref="StorageStatus"/>) and never thrown into
/// the game; only a refused identifier or a null record throws. With no folder the records live in
/// memory (tests).
/// </summary>
public sealed class SaveGameStore
{
    public const string FolderName = "saves";

    /// <summary>Far more than any record needs; a larger file is damaged and is not read.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private readonly Log _log;
    private readonly StorageStatus? _status;
    private readonly Dictionary<string, string>? _memory;

    /// <param name="status">Told when a save cannot be written (a full or read-only disk); without it the failure is logged as an error.</param>
    public SaveGameStore(string? folder, Log log, StorageStatus? status = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        _status = status;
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

    /// <summary>True when something is stored under <paramref name="id"/> (the save or its backup); whether it can be used is <see cref="Load{T}"/>'s to find out.</summary>
    public bool Exists(string id)
    {
        SaveIdentifier.Check(id);
        if (_memory != null) return _memory.ContainsKey(id);
        string path = PathOf(id);
        return File.Exists(path) || Directory.Exists(path) || File.Exists(BackupPathOf(id));
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="id"/>; false (and logged) if it could not be written.</summary>
    /// <param name="check">
    /// The rules a stored record must keep: a value that breaks them is not written (what is on disk
    /// stays), and an old file that breaks them is not kept as the backup.
    /// </param>
    public bool Save<T>(string id, T value, RecordCheck<T>? check = null)
    {
        var json = Serialise(id, value, check);
        if (json == null) return false;
        // A write still on its way must land first, or it would replace this newer one.
        WaitForWrites();
        return Write(id, json, check);
    }

    /// <summary>
    /// Stores <paramref name="value"/> as <see cref="Save{T}"/> does, but only turns it into JSON now
    /// (so later changes to it are not part of this save) and leaves the writing, with its flush to
    /// the disk, to a worker thread: a save during play costs the frame no disk wait. Writes happen
    /// in the order asked for; the task tells whether this one reached the disk.
    /// </summary>
    public Task<bool> SaveInBackground<T>(string id, T value, RecordCheck<T>? check = null)
    {
        var json = Serialise(id, value, check);
        if (json == null) return Task.FromResult(false);
        if (_memory != null) return Task.FromResult(Write(id, json, check));
        return _writer.Enqueue(() => WriteOnWorker(id, json, check));
    }

    /// <summary>
    /// Readies the serialiser for records like <paramref name="sample"/> on a worker thread, writing
    /// nothing: the first record of a type costs 25 to 40 ms of building the serialiser's view of
    /// it, which would otherwise fall on the game's thread at the first autosave (the first purchase,
    /// mid-play). Give the sample an entry in every list and table: the code for the entries of an
    /// empty one is not readied. A sample that cannot be saved fails the same way at the real save,
    /// which says so.
    /// </summary>
    public Task PrepareInBackground<T>(T sample, RecordCheck<T>? check = null) => Task.Run(() =>
    {
        try
        {
            var json = JsonSerializer.SerializeToUtf8Bytes(sample, JsonOptions);
            if (check != null) Examine(Encoding.UTF8.GetString(json), check, out T? _, out _);
        }
        catch (Exception e) when (e is NotSupportedException or JsonException or InvalidOperationException or ArgumentException)
        {
        }
    });

    /// <summary>Waits until every background save asked for so far has been written (or has failed).</summary>
    public void WaitForWrites() => _writer.WaitForWrites();

    private readonly BackgroundWriter _writer = new();

    private byte[]? Serialise<T>(string id, T value, RecordCheck<T>? check)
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
            return null;
        }
        if (check != null && Examine(Encoding.UTF8.GetString(json), check, out T? _, out _) is { } refused)
        {
            _log.Error($"Save '{id}' not written: the game's record is wrong ({refused}); what is stored is kept.");
            return null;
        }
        return json;
    }

    /// <summary>A fault on the worker has nobody to reach but the log: the game must never meet it at quit.</summary>
    private bool WriteOnWorker<T>(string id, byte[] json, RecordCheck<T>? check)
    {
        try
        {
            return Write(id, json, check);
        }
#pragma warning disable CA1031 // every fault: a background save must not take the game down
        catch (Exception e)
#pragma warning restore CA1031
        {
            _log.Error($"Save '{id}' failed in the background: {e}");
            return false;
        }
    }

    /// <summary>Writes a record's JSON; runs on the game's thread or a worker, one write at a time.</summary>
    private bool Write<T>(string id, byte[] json, RecordCheck<T>? check)
    {
        if (_memory != null)
        {
            lock (_memory) _memory[id] = Encoding.UTF8.GetString(json);
            return true;
        }
        string path = PathOf(id);
        try
        {
            AtomicFile.Write(path, json, BackupPathOf(id), keepOld: old => ExamineFile(old, check, out T? _, out _) == null);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_status != null) _status.ReportWriteFailure($"save '{id}'", path, e);
            else _log.Error($"Save '{id}' could not be written to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>The record under <paramref name="id"/>, or default when there is none or none that can be used.</summary>
    /// <param name="check">The rules the record must keep beyond its shape (values no game could have written); it may mend what is safe to mend.</param>
    public T? Load<T>(string id, RecordCheck<T>? check = null)
    {
        SaveIdentifier.Check(id);
        WaitForWrites();
        List<string> mended;
        if (_memory != null)
        {
            if (!_memory.TryGetValue(id, out var stored)) return default;
            if (Examine(stored, check, out T? value, out mended) is { } problem)
            {
                _log.Error($"Save '{id}' in memory cannot be used: {problem}.");
                return default;
            }
            foreach (var m in mended) _log.Warning($"Save '{id}' in memory: {m}.");
            return value;
        }

        string path = PathOf(id);
        string backup = BackupPathOf(id);
        string? aside = null;
        if (File.Exists(path) || Directory.Exists(path))
        {
            string? problem = ExamineFile(path, check, out T? value, out mended);
            if (problem == null)
            {
                foreach (var m in mended) _log.Warning($"Save '{id}' at {path}: {m}.");
                return value;
            }
            aside = DamagedFile.MoveAside(path);
            _log.Error(aside != null
                ? $"Save '{id}' at {path} is damaged: {problem}. Moved it to {aside}."
                : $"Save '{id}' at {path} is damaged: {problem}. It could not be moved aside and is ignored.");
            if (!File.Exists(backup))
            {
                _log.Error($"Save '{id}' has no previous generation at {backup}: the game starts without it.");
                return default;
            }
        }
        else if (!File.Exists(backup)) return default;

        string? backupProblem = ExamineFile(backup, check, out T? previous, out mended);
        if (backupProblem != null)
        {
            string? backupAside = DamagedFile.MoveAside(backup);
            _log.Error($"The previous save at {backup} is damaged too: {backupProblem}. Moved it to {backupAside ?? "(could not be moved)"}; the game starts without '{id}'.");
            return default;
        }
        foreach (var m in mended) _log.Warning($"Save '{id}' at {backup}: {m}.");
        if (File.Exists(path))
        {
            _log.Warning($"Save '{id}': using the previous save from {backup} for this run.");
            return previous;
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
        return previous;
    }

    /// <summary>Removes the record and its backup.</summary>
    public void Clear(string id)
    {
        SaveIdentifier.Check(id);
        WaitForWrites();
        if (_memory != null)
        {
            _memory.Remove(id);
            return;
        }
        string path = PathOf(id);
        foreach (string file in new[] { path, BackupPathOf(id), AtomicFile.TempPathOf(path), AtomicFile.TempPathOf(BackupPathOf(id)) }) TryDelete(file);
    }

    /// <summary>Removes every record (files moved aside as damaged stay for a person to inspect).</summary>
    public void ClearAll()
    {
        WaitForWrites();
        if (_memory != null)
        {
            _memory.Clear();
            return;
        }
        if (!Directory.Exists(Folder)) return;
        try
        {
            foreach (string pattern in new[] { "*.json", "*.json.bak", "*.tmp" })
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

    /// <summary>What keeps the file at <paramref name="path"/> from holding a usable record, or null with the record in <paramref name="value"/>.</summary>
    private static string? ExamineFile<T>(string path, RecordCheck<T>? check, out T? value, out List<string> mended)
    {
        value = default;
        mended = [];
        string? text = BoundedFile.ReadText(path, MaxBytes, out string? problem);
        return text == null ? problem : Examine(text, check, out value, out mended);
    }

    private static string? Examine<T>(string json, RecordCheck<T>? check, out T? value, out List<string> mended)
    {
        value = default;
        mended = [];
        if (json.Length == 0) return "it is empty";
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind == JsonValueKind.Null) return "it holds no record";
        }
        catch (JsonException e)
        {
            return $"it is not valid JSON ({e.Message})";
        }
        try
        {
            value = JsonSerializer.Deserialize<T>(json, JsonOptions);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            const string missing = "was missing required properties including: ";
            int at = e.Message.IndexOf(missing, StringComparison.Ordinal);
            return at >= 0
                ? $"it does not hold a {typeof(T).Name}: it lacks the fields {e.Message[(at + missing.Length)..].TrimEnd('.')}"
                : $"it does not hold a {typeof(T).Name} ({e.Message})";
        }
        if (value == null) return "it holds no record";
        return check?.Invoke(value, mended);
    }
}

/// <summary>
/// The rules a stored record must keep beyond its shape, as values no game could have written:
/// null when <paramref name="record"/> may be used (after mending, in place, what is safe to mend,
/// each mend described in <paramref name="mended"/> as "field was x, now y"), otherwise the field
/// and what is wrong with it ("curLevel is 0; levels run from 1 to 7").
/// </summary>
public delegate string? RecordCheck<in T>(T record, IList<string> mended);
