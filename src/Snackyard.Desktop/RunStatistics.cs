using System.Diagnostics;

namespace Snackyard.Desktop;

/// <summary>Frame counts and timings gathered while the game runs, for the run report.</summary>
public sealed class RunStatistics
{
    private readonly Stopwatch _wall = new();
    private double _updateSum;
    private double _drawSum;

    public int Frames { get; private set; }
    public double GameSeconds { get; set; }
    public double WallSeconds => _wall.Elapsed.TotalSeconds;
    public double UpdateMsMax { get; private set; }
    public double DrawMsMax { get; private set; }
    public double UpdateMsMean => Frames == 0 ? 0 : _updateSum / Frames;
    public double DrawMsMean => Frames == 0 ? 0 : _drawSum / Frames;
    public double FramesPerSecond => WallSeconds <= 0 ? 0 : Frames / WallSeconds;

    public void Start() => _wall.Start();
    public void Stop() => _wall.Stop();

    public void RecordFrame(double updateMs, double drawMs)
    {
        Frames++;
        _updateSum += updateMs;
        _drawSum += drawMs;
        if (updateMs > UpdateMsMax) UpdateMsMax = updateMs;
        if (drawMs > DrawMsMax) DrawMsMax = drawMs;
    }

    /// <summary>The most memory the process has held at once, in megabytes.</summary>
    public static double PeakWorkingSetMb()
    {
        using var p = Process.GetCurrentProcess();
        p.Refresh();
        return p.PeakWorkingSet64 / (1024.0 * 1024.0);
    }
}
