using System.Runtime.InteropServices;

namespace Snackyard.Desktop;

/// <summary>Turns Ctrl+C and SIGTERM into a request to finish the current frame and quit cleanly; a second one ends the process at once.</summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile bool _requested;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Some platforms lack one of the signals; the window's close button still works.
            }
        }
    }

    public bool Requested => _requested;

    /// <summary>Asks for the same clean quit as a signal would.</summary>
    public void Request() => _requested = true;

    internal void OnSignal(PosixSignalContext context)
    {
        // A second signal while the first is still waiting for the frame loop (the game is stuck
        // somewhere it never looks): let the system end the process as it would without us.
        if (_requested) return;
        // Keep the process alive: the frame loop ends on its own and the game gets to save.
        context.Cancel = true;
        _requested = true;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
