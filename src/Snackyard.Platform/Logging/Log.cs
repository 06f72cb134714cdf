using System.Collections.Concurrent;

namespace Snackyard.Platform.Logging;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The game's log: information, warnings and errors, to the console (when asked) and to a log
/// file. Tests read <see cref="Lines"/> or listen to <see cref="Written"/>.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly StreamWriter? _file;
    private readonly bool _echo;
    private readonly ConcurrentQueue<(LogLevel, string)> _lines = new();
    private const int MaxKeptLines = 5000;

    public event Action<LogLevel, string>? Written;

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
        }
    }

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
        if (_file != null)
        {
            lock (_file)
            {
                _file.WriteLine(line);
                if (level == LogLevel.Error) _file.Flush();
            }
        }
        Written?.Invoke(level, text);
        AnyWritten?.Invoke(level, text);
    }

    public void Flush()
    {
        if (_file == null) return;
        lock (_file) _file.Flush();
    }

    public void Dispose()
    {
        if (_file == null) return;
        lock (_file) _file.Dispose();
    }
}
