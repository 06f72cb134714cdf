using Snackyard.Platform.Logging;

namespace Snackyard.Platform.Storage;

/// <summary>The first write to the data folder that failed this run: which writer, which file, and why in plain words.</summary>
public sealed record StorageFault(string Writer, string Path, string Reason)
{
    /// <summary>What the player is told, on screen and in the console.</summary>
    public string Message => $"Progress cannot be saved: {Reason} ({Path}).";
}

/// <summary>
/// Where every writer of the data folder (the log, saves, preferences, analytics files) reports
/// that a write failed, so that a full or read-only disk is told to the player once, whichever
/// writer meets it first, instead of crashing the game or scrolling past in a log nobody reads.
/// The game keeps running; what is already on disk is left as it was. Safe to call from any thread.
/// </summary>
public sealed class StorageStatus
{
    private readonly object _gate = new();
    private Log? _log;
    // Read every frame by the on-screen warning, written at most once: no lock for the read.
    private volatile StorageFault? _fault;

    /// <summary>The first failure of this run, or null while every write has succeeded.</summary>
    public StorageFault? Fault => _fault;

    /// <summary>The log the first failure is written to as an error (the world's own).</summary>
    public void UseLog(Log log)
    {
        lock (_gate) _log = log;
    }

    /// <summary>
    /// A write by <paramref name="writer"/> ("save 'CustomData'", "log", ...) to <paramref name="path"/>
    /// failed with <paramref name="e"/>. The first failure of the run is logged as an error with
    /// what the player is told; later ones as warnings, so that a disk that stays full does not
    /// fill the log with errors.
    /// </summary>
    public void ReportWriteFailure(string writer, string path, Exception e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var fault = new StorageFault(writer, path, Reason(e));
        if (Record(fault, out var log)) log?.Error($"{fault.Message} The {writer} could not be written ({e.Message.TrimEnd('.')}). The game goes on; what is on disk is kept.");
        else log?.Warning($"The {writer} could not be written to {path}: {fault.Reason}.");
    }

    /// <summary>Reports a data folder found unusable before anything was written to it.</summary>
    public void ReportUnusableFolder(string folder, string reason)
    {
        var fault = new StorageFault("data folder", folder, reason);
        if (Record(fault, out var log)) log?.Error($"{fault.Message} The game goes on without keeping anything.");
    }

    /// <summary>Keeps <paramref name="fault"/> if it is the run's first; true when it is.</summary>
    private bool Record(StorageFault fault, out Log? log)
    {
        lock (_gate)
        {
            log = _log;
            if (_fault != null) return false;
            _fault = fault;
            return true;
        }
    }

    // errno values as .NET reports them in an IOException's HResult on Linux and macOS.
    private const int NoSpace = 28, ReadOnlyFileSystem = 30, QuotaExceeded = 122, QuotaExceededMac = 69;

    /// <summary>Why a write failed, as a player would understand it.</summary>
    public static string Reason(Exception e) => e switch
    {
        IOException { HResult: NoSpace } => "the disk is full",
        IOException { HResult: ReadOnlyFileSystem } => "the disk is read-only",
        IOException { HResult: QuotaExceeded or QuotaExceededMac } => "the disk quota is used up",
        UnauthorizedAccessException => "the game is not allowed to write there",
        DirectoryNotFoundException => "the folder is gone",
        _ => e.Message.TrimEnd('.'),
    };
}
