using Snackyard.Platform.Diagnostics;
using Snackyard.Platform.Logging;

namespace Snackyard.Testing;

/// <summary>
/// Watches every log of every world a test makes. An error line the test did not declare with
/// <see cref="Expect"/> fails the test when it ends (<see cref="FailOnUnexpectedErrorsAttribute"/>),
/// and game code that throws reaches the test instead of the log (<see cref="FaultPolicy.Rethrow"/>).
/// Tests of one assembly run one at a time, so one list serves the test that is running.
/// </summary>
public static class ErrorGuard
{
    private static readonly object Gate = new();
    private static readonly List<string> Unexpected = [];
    private static readonly List<string> Expected = [];
    private static bool _installed;

    /// <summary>Switches the watch and the rethrowing on for the whole test run; done once, when the assembly's attribute is read.</summary>
    public static void Install()
    {
        lock (Gate)
        {
            if (_installed) return;
            _installed = true;
            FaultPolicy.Rethrow = true;
            Log.AnyWritten += OnWritten;
        }
    }

    /// <summary>Until the running test ends, error lines containing <paramref name="fragment"/> are part of what it tests.</summary>
    public static void Expect(string fragment)
    {
        ArgumentException.ThrowIfNullOrEmpty(fragment);
        lock (Gate) Expected.Add(fragment);
    }

    /// <summary>
    /// For a test of the game's own fault handling: until disposed, failing game code is logged and
    /// passed over as in the shipped game instead of thrown into the test.
    /// </summary>
    public static IDisposable LoggedNotThrown()
    {
        bool before = FaultPolicy.Rethrow;
        FaultPolicy.Rethrow = false;
        return new Restore(() => FaultPolicy.Rethrow = before);
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    /// <summary>The errors logged so far in this test that it did not expect, and forgets them.</summary>
    public static IReadOnlyList<string> TakeUnexpected()
    {
        lock (Gate)
        {
            var taken = Unexpected.ToList();
            Unexpected.Clear();
            return taken;
        }
    }

    /// <summary>Ends the running test's watch: its expectations go, and what it did not expect is handed back.</summary>
    internal static IReadOnlyList<string> EndTest()
    {
        lock (Gate)
        {
            Expected.Clear();
            var taken = Unexpected.ToList();
            Unexpected.Clear();
            return taken;
        }
    }

    private static void OnWritten(LogLevel level, string text)
    {
        if (level != LogLevel.Error) return;
        lock (Gate)
        {
            foreach (var fragment in Expected)
                if (text.Contains(fragment, StringComparison.Ordinal)) return;
            Unexpected.Add(text);
        }
    }
}
