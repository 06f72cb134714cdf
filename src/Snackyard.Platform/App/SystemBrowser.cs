using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Snackyard.Platform.Logging;

namespace Snackyard.Platform.App;

/// <summary>
/// Opens a checked web address with the desktop's own opener (xdg-open, open, explorer). No
/// shell is involved: the address is a single argument, so nothing in it is interpreted.
/// </summary>
public static class SystemBrowser
{
    /// <summary>The process that opens <paramref name="url"/> on the given system (the current one by default).</summary>
    public static ProcessStartInfo CreateStartInfo(Uri url, OSPlatform? system = null)
    {
        ArgumentNullException.ThrowIfNull(url);
        var os = system ?? Current();
        string opener = os == OSPlatform.Windows ? "explorer" : os == OSPlatform.OSX ? "open" : "xdg-open";
        var info = new ProcessStartInfo(opener) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(url.AbsoluteUri);
        return info;
    }

    /// <summary>Starts the opener and does not wait for it; false (and logged) when it cannot be started.</summary>
    public static bool Open(Uri url, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var info = CreateStartInfo(url);
        try
        {
            using var process = Process.Start(info);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            // A desktop without a browser is the player's setup, not a fault of the game: the caller tells the player.
            log.Warning($"Could not open {url.AbsoluteUri} with '{info.FileName}': {e.Message}");
            return false;
        }
    }

    private static OSPlatform Current() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows
        : OperatingSystem.IsMacOS() ? OSPlatform.OSX
        : OSPlatform.Linux;
}
