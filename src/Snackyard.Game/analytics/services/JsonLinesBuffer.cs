using Snackyard.Platform.Logging;

namespace Snackyard.Game.Analytics.Services;

/// <summary>
/// Lines of JSON held in memory until <see cref="Flush"/> appends them to one file (one object a
/// line, readable by a person). Without a folder the lines stay in memory, for tests and for runs
/// that keep nothing on disk. A file that cannot be written is reported once and the lines are
/// kept, up to a bound, for the next try.
/// </summary>
public sealed class JsonLinesBuffer
{
    /// <summary>Most lines held when the file cannot be written; the oldest go first.</summary>
    public const int MaxPendingLines = 10_000;

    private readonly List<string> _pending = [];
    private readonly List<string> _written = [];
    private readonly Log? _log;
    private bool _reportedFailure;

    /// <param name="path">The file to append to, or null to keep everything in memory.</param>
    public JsonLinesBuffer(string? path, Log? log)
    {
        FilePath = path;
        _log = log;
    }

    public string? FilePath { get; }
    public int PendingCount => _pending.Count;

    /// <summary>Every line flushed so far in this run, oldest first.</summary>
    public IReadOnlyList<string> WrittenLines => _written;

    /// <summary>Every line of this run, flushed or not, oldest first.</summary>
    public IReadOnlyList<string> AllLines => [.. _written, .. _pending];

    public void Append(string line)
    {
        _pending.Add(line);
        if (_pending.Count > MaxPendingLines) _pending.RemoveRange(0, _pending.Count - MaxPendingLines);
    }

    public void Flush()
    {
        if (_pending.Count == 0) return;
        if (FilePath != null)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
                File.AppendAllLines(FilePath, _pending);
                _reportedFailure = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!_reportedFailure) _log?.Error($"[Corvane] Analytics file '{FilePath}' cannot be written: {e.Message}");
                _reportedFailure = true;
                return;
            }
        }
        _written.AddRange(_pending);
        _pending.Clear();
    }
}
