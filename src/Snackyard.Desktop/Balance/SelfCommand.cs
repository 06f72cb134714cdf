using System.Diagnostics;

namespace Snackyard.Desktop.Balance;

/// <summary>Starts this program again with other arguments: its own launcher when there is one, else the dotnet host with its assembly.</summary>
public static class SelfCommand
{
    public static ProcessStartInfo StartInfo(IEnumerable<string> args)
    {
        string dir = AppContext.BaseDirectory;
        string launcher = Path.Combine(dir, OperatingSystem.IsWindows() ? "snackyard.exe" : "snackyard");
        var info = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (File.Exists(launcher))
        {
            info.FileName = launcher;
        }
        else
        {
            info.FileName = "dotnet";
            info.ArgumentList.Add(Path.Combine(dir, "snackyard.dll"));
        }
        foreach (var a in args) info.ArgumentList.Add(a);
        return info;
    }
}
