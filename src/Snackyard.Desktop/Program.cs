/*
 * Hands the arguments and console streams to DesktopHost.Run, whose result becomes the exit code.
 */
namespace Snackyard.Desktop;

public static class Program
{
    public static int Main(string[] args) => DesktopHost.Run(args, Console.Out, Console.Error);
}
