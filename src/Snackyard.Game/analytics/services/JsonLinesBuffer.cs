using System.Text;
using Snackyard.Platform.Logging;
using Snackyard.Platform.Storage;

namespace Snackyard.Game.Analytics.Services;

/// <summary>
/// Lines of JSON held in memory until <see cref="Flush"/> appends them to one file (one object a
/// line, readable by a person). Without a folder the lines stay in memory, for tests and for runs
/// that keep nothing on disk. An append is all or nothing: one cut short by a full disk is taken
/// back, and a file found ending in a part-line (a crash mid-append) has that part dropped, with a
/// warning, before anything is added. A file that cannot be written is reported once and the lines
/// are kept, up to a bound, for the next try. During play <see cref="FlushInBackground"/> does the
/// append on a worker, so that the game's frame never waits for the disk.
/// </summary>
public sealed class JsonLinesBuffer
{
    /// <summary>Most lines held when the file cannot be written; the oldest go first.</summary>
    public const int MaxPendingLines = 10_000;

    // _gate guards the lists, which the game's thread and the worker share; _fileGate makes one
    // append at a time, so that appends reach the file in the order their lines came.
    private readonly object _gate = new();
    private readonly object _fileGate = new();
    private readonly List<string> _pending = [];
    private readonly List<string> _written = [];
    private List<string>? _inFlight;
    private readonly Log? _log;
    private readonly StorageStatus? _status;
    private readonly BackgroundWriter _writer = new();
    private bool _reportedFailure;

    /// <param name="path">The file to append to, or null to keep everything in memory.</param>
    /// <param name="status">Told when the file cannot be written (a full or read-only disk).</param>
    public JsonLinesBuffer(string? path, Log? log, StorageStatus? status = null)
    {
        FilePath = path;
        _log = log;
        _status = status;
    }

    public string? FilePath { get; }

    /// <summary>Lines not yet in the file (those of an append on its way included).</summary>
    public int PendingCount
    {
        get
        {
            lock (_gate) return _pending.Count + (_inFlight?.Count ?? 0);
        }
    }

    /// <summary>Every line flushed so far in this run, oldest first.</summary>
    public IReadOnlyList<string> WrittenLines
    {
        get
        {
            lock (_gate) return [.. _written];
        }
    }

    /// <summary>Every line of this run, flushed or not, oldest first.</summary>
    public IReadOnlyList<string> AllLines
    {
        get
        {
            lock (_gate) return [.. _written, .. _inFlight ?? [], .. _pending];
        }
    }

    public void Append(string line)
    {
        lock (_gate)
        {
            _pending.Add(line);
            KeepWithinBound();
        }
    }

    /// <summary>Appends every pending line now, on the calling thread, after any append already on its way.</summary>
    public void Flush()
    {
        _writer.WaitForWrites();
        AppendPending();
    }

    /// <summary>
    /// Appends every pending line on a worker thread, after any append already on its way: the
    /// flush to the disk that makes an append whole can take tens of milliseconds on a busy
    /// machine, too long for a frame to wait. Without a file the lines count as written at once.
    /// </summary>
    public void FlushInBackground()
    {
        if (FilePath == null)
        {
            AppendPending();
            return;
        }
        lock (_gate)
            if (_pending.Count == 0) return;
        _writer.Enqueue(() =>
        {
            try
            {
                AppendPending();
            }
#pragma warning disable CA1031 // every fault: an append on the worker has nobody to reach but the log
            catch (Exception e)
#pragma warning restore CA1031
            {
                _log?.Error($"[Corvane] Analytics file '{FilePath}' could not be appended to in the background: {e}");
            }
        });
    }

    /// <summary>Waits until the appends asked for so far have been made (or have failed).</summary>
    public void WaitForWrites() => _writer.WaitForWrites();

    private void AppendPending()
    {
        Exception? failure = null;
        lock (_fileGate)
        {
            List<string> batch;
            lock (_gate)
            {
                if (_pending.Count == 0) return;
                batch = [.. _pending];
                _pending.Clear();
                _inFlight = batch;
            }
            if (FilePath != null)
            {
                try
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
                    AppendWhole(FilePath, batch);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    failure = e;
                }
            }
            lock (_gate)
            {
                _inFlight = null;
                if (failure == null)
                {
                    _written.AddRange(batch);
                    _reportedFailure = false;
                }
                else
                {
                    // Back in front of anything added meanwhile, for the next try.
                    _pending.InsertRange(0, batch);
                    KeepWithinBound();
                    if (_reportedFailure) return;
                    _reportedFailure = true;
                }
            }
        }
        if (failure != null) ReportFailure(failure);
    }

    private void KeepWithinBound()
    {
        if (_pending.Count > MaxPendingLines) _pending.RemoveRange(0, _pending.Count - MaxPendingLines);
    }

    /// <summary>Said once for a run of failures, outside the locks: a listener may well write to the log.</summary>
    private void ReportFailure(Exception e)
    {
        // With a status to tell, that says it to the player, once for every writer.
        string text = $"[Corvane] Analytics file '{FilePath}' cannot be written: {e.Message}";
        if (_status != null) _log?.Warning(text);
        else _log?.Error(text);
        _status?.ReportWriteFailure("analytics file", FilePath!, e);
    }

    private void AppendWhole(string path, List<string> lines)
    {
        var bytes = new UTF8Encoding(false).GetBytes(string.Concat(lines.Select(l => l + "\n")));
        // Unbuffered: a write the disk cuts short fails here, where it can be taken back, and not later when the stream is closed.
        using var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0);
        long end = DropPartLine(stream, path);
        stream.Position = end;
        try
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Take back what got through, so that the file never ends in half a line.
            try
            {
                stream.SetLength(end);
            }
            catch (IOException)
            {
                // The next flush finds the part-line and drops it then.
            }
            throw;
        }
    }

    /// <summary>The length of the file's whole lines, after cutting off a part-line at its end.</summary>
    private long DropPartLine(FileStream stream, string path)
    {
        long length = stream.Length;
        if (length == 0) return 0;
        // Look back from the end, a piece at a time, for the last line break.
        var piece = new byte[16 * 1024];
        long keep = 0;
        for (long to = length; to > 0;)
        {
            long from = Math.Max(0, to - piece.Length);
            int count = (int)(to - from);
            stream.Position = from;
            stream.ReadExactly(piece, 0, count);
            int lastBreak = Array.LastIndexOf(piece, (byte)'\n', count - 1, count);
            if (lastBreak >= 0)
            {
                keep = from + lastBreak + 1;
                break;
            }
            to = from;
        }
        if (keep == length) return length;
        stream.SetLength(keep);
        _log?.Warning($"[Corvane] Analytics file '{path}' ended in a part-line of {length - keep} bytes (a write cut short); dropped it before appending.");
        return keep;
    }
}
