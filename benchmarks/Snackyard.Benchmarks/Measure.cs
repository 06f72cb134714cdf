/*
 * Times a single call on the wall clock and prints labelled results, with labels padded to 58
 * characters so that the figures line up.
 */
using System.Diagnostics;

namespace Snackyard.Benchmarks;

internal static class Measure
{
    public static double Once(Action action)
    {
        var sw = Stopwatch.StartNew();
        action();
        return sw.Elapsed.TotalMilliseconds;
    }
}

internal static class Report
{
    public static void Line(string what, double milliseconds) => Console.WriteLine($"{what,-58} {milliseconds,9:F4} ms");
    public static void Text(string what, string value) => Console.WriteLine($"{what,-58} {value}");
}
