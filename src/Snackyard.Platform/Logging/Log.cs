using System.Collections.Concurrent;

namespace Snackyard.Platform.Logging;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The game's log: information, warnings and errors, to the console (when asked) and to a log
/// file. Tests read <see cref="Lines"/> or listen to <see cref="Written"/>.
/// </summary>
public sealed class Log : IDisposable
{
    private StreamWriter? _file;
    private readonly bool _echo;
    private readonly ConcurrentQueue<(LogLevel, string)> _lines = new();
    private const int MaxKeptLines = 5000;

    public event Action<LogLevel, string>? Written;

    /// <summary>
    /// The log file could not be written (a full or read-only disk): from then on the log is kept
    /// in memory and on the console only. Raised once, with the file and the failure.
    /// </summary>
    public event Action<string, Exception>? FileFailed;

    /// <summary>Every line of every log as it is written: a test run watches all its worlds through it.</summary>
    public static event Action<LogLevel, string>? AnyWritten;

    public Log(string? filePath = null, bool echoToConsole = false)
    {
        _echo = echoToConsole;
        FilePath = filePath;
        if (filePath == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            _file = new StreamWriter(new FileStream(filePath, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = false };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Log file '{filePath}' cannot be written: {e.Message}");
            OpenFailure = e;
        }
    }

    /// <summary>Why the log file could not be opened, or null (also when the log has no file).</summary>
    public Exception? OpenFailure { get; }

    public string? FilePath { get; }

    /// <summary>The most recent lines, oldest first, as "LEVEL text".</summary>
    public IReadOnlyList<string> Lines => _lines.Select(l => l.Item2).ToList();

    public IEnumerable<(LogLevel Level, string Text)> Entries => _lines;

    public bool Contains(string text) => _lines.Any(l => l.Item2.Contains(text, StringComparison.Ordinal));

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    private void Write(LogLevel level, string text)
    {
        _lines.Enqueue((level, text));
        while (_lines.Count > MaxKeptLines) _lines.TryDequeue(out _);
        string tag = level switch { LogLevel.Error => "ERROR", LogLevel.Warning => "WARN ", _ => "INFO " };
        string line = $"{DateTime.Now:HH:mm:ss.fff} {tag} {text}";
        if (_echo)
        {
            if (level == LogLevel.Error) Console.Error.WriteLine(line); else Console.WriteLine(line);
        }
        WriteToFile(line, flush: level == LogLevel.Error);
        Written?.Invoke(level, text);
        AnyWritten?.Invoke(level, text);
    }

    public void Flush() => WriteToFile(null, flush: true);

    private readonly object _fileGate = new();

    private void WriteToFile(string? line, bool flush)
    {
        Exception? failure = null;
        lock (_fileGate)
        {
            if (_file == null) return;
            try
            {
                if (line != null) _file.WriteLine(line);
                if (flush) _file.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = e;
                DropFile();
            }
        }
        // Outside the lock: a listener may well write to this log, which now keeps to memory.
        if (failure != null) FileFailed?.Invoke(FilePath!, failure);
    }

    /// <summary>Lets go of a file that cannot take more: whatever is still buffered cannot reach it either.</summary>
    private void DropFile()
    {
        var file = _file;
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Disposing flushes the buffer again, which fails as the write did; the handle is closed regardless.
        }
    }

    public void Dispose()
    {
        Flush();
        lock (_fileGate) DropFile();
    }
}
