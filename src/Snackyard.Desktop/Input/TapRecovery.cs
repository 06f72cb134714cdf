using Snackyard.Platform.Input;

namespace Snackyard.Desktop.Input;

/// <summary>
/// Gives back the left-button taps that the window's library missed: when the X server reported a
/// whole press and release (<see cref="X11RawClicks"/>) over our window while the library saw the
/// button neither go down nor come up, the tap is reported as a press and a release in one frame,
/// which the interface treats as a click. The server's events and the library's come over two
/// connections and may arrive a frame apart, so a tap is given back only when the library has
/// still seen nothing of it one frame later; a press the library does see cancels it.
/// </summary>
public sealed class TapRecovery
{
    private bool _pending;

    /// <summary>Taps given back so far.</summary>
    public int Recovered { get; private set; }

    /// <param name="libraryTouched">The library reported the left button down, pressed or released this frame.</param>
    /// <param name="rawPresses">Left presses the server reported since the last frame.</param>
    /// <param name="rawReleases">Left releases the server reported since the last frame.</param>
    /// <param name="overWindow">The pointer is over our focused window.</param>
    /// <returns>Whether a tap was reported into <paramref name="state"/> this frame.</returns>
    public bool Update(InputState state, bool libraryTouched, int rawPresses, int rawReleases, bool overWindow)
    {
        ArgumentNullException.ThrowIfNull(state);
        bool report = false;
        if (libraryTouched) _pending = false;
        else if (_pending)
        {
            _pending = false;
            report = true;
        }
        if (!libraryTouched && overWindow && rawPresses > 0 && rawReleases >= rawPresses) _pending = true;
        if (!report) return false;
        state.SetPointerButton(PointerButton.Left, true);
        state.SetPointerButton(PointerButton.Left, false);
        Recovered++;
        return true;
    }
}
