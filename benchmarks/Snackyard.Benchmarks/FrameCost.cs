using System.Diagnostics;
using System.Globalization;

namespace Snackyard.Benchmarks;

/// <summary>
/// Processor time spent drawing, split between the game's own thread and the threads of the
/// software rasteriser (Mesa's llvmpipe names them "llvmpipe-N"), read from /proc for this process.
/// On a shared machine the wall clock swings with other work; the processor time a frame costs
/// hardly does. Where /proc is missing both read zero.
/// </summary>
internal static class FrameCost
{
    public readonly record struct Result(int Frames, double WallMs, double MainThreadMs, double RasteriserMs);

    /// <summary>Runs <paramref name="draw"/> <paramref name="frames"/> times (after one unmeasured run) and returns the means per frame.</summary>
    public static Result Measure(Action draw, int frames)
    {
        draw();
        var before = ThreadTimes();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) draw();
        double wall = watch.Elapsed.TotalMilliseconds;
        var after = ThreadTimes();
        return new Result(frames, wall / frames, (after.Main - before.Main) / frames, (after.Rasteriser - before.Rasteriser) / frames);
    }

    /// <summary>Milliseconds of processor time used so far by this process's main thread and by its rasteriser threads.</summary>
    public static (double Main, double Rasteriser) ThreadTimes()
    {
        double main = 0, raster = 0;
        string self = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        string tasks = $"/proc/{self}/task";
        if (!Directory.Exists(tasks)) return (0, 0);
        double msPerTick = 1000.0 / 100; // USER_HZ is 100 on Linux
        foreach (var dir in Directory.GetDirectories(tasks))
        {
            string stat;
            try
            {
                stat = File.ReadAllText(Path.Combine(dir, "stat"));
            }
            catch (IOException)
            {
                continue; // the thread ended meanwhile
            }
            int open = stat.IndexOf('('), close = stat.LastIndexOf(')');
            string name = stat[(open + 1)..close];
            var fields = stat[(close + 2)..].Split(' ');
            // After the name: state is field 0, user time field 11, system time field 12.
            double ms = (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) * msPerTick;
            if (Path.GetFileName(dir) == self) main += ms;
            else if (name.StartsWith("llvmpipe", StringComparison.Ordinal)) raster += ms;
        }
        return (main, raster);
    }
}
