using System.Runtime.InteropServices;

namespace Snackyard.Desktop.Audio;

/// <summary>
/// Keeps the Linux sound library's own complaints off the terminal. On a machine without a sound
/// card it prints some 35 lines of errors to standard error while raylib looks for a device; the
/// game's log already says, once, that it runs silently, and a player who starts the game from a
/// terminal should not read that as a fault.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    private const string Library = "libasound.so.2";

    // The library calls its handler like printf (file, line, function, error, format, ...); the
    // arguments past the format are never read here, so a fixed signature takes the call safely.
    [LibraryImport(Library)]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged<byte*, int, byte*, int, byte*, void> handler);

    [UnmanagedCallersOnly]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format) { }

    /// <summary>Call before the sound device is opened. Does nothing where the library is absent.</summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA here: raylib cannot use it either, so it has nothing to print.
        }
    }
}
