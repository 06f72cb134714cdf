using System.Diagnostics;

namespace Snackyard.Desktop;

/// <summary>
/// Frame counts and timings gathered while the game runs, for the run report. Whole frame times
/// (from one frame's start to the next) are also kept after a warm-up, when start-up work (first
/// loads, first-time code) is done: their worst and 99th percentile say whether play is smooth.
/// </summary>
public sealed class RunStatistics
{
    /// <summary>Wall seconds of start-up left out of the frame-time figures.</summary>
    public const double WarmUpSeconds = 5;

    // Frame times after the warm-up, counted in 0.1 ms bins (the last bin takes everything longer),
    // so a run of any length records them without allocating.
    private const double BinMs = 0.1;
    private readonly int[] _frameBins = new int[10_000];
    private readonly Stopwatch _wall = new();
    private double _updateSum;
    private double _drawSum;
    private int _warmFrames;

    /// <summary>The longest frame after the warm-up, in milliseconds, and when it ended (wall seconds into the run).</summary>
    public double FrameMsMax { get; private set; }
    public double FrameMsMaxAtSeconds { get; private set; }

    /// <summary>Frames after the warm-up longer than 50 ms: each one a hitch a player can see.</summary>
    public int FramesOver50Ms { get; private set; }

    /// <summary>99 of 100 frames after the warm-up took at most this long (0 before any).</summary>
    public double FrameMsP99 => Percentile(0.99);

    public int Frames { get; private set; }
    public double GameSeconds { get; set; }
    public double WallSeconds => _wallOffset + _wall.Elapsed.TotalSeconds;
    private double _wallOffset;

    /// <summary>Statistics whose wall clock already reads <paramref name="wallSeconds"/> (for tests of the warm-up).</summary>
    internal static RunStatistics ForTests(double wallSeconds) => new() { _wallOffset = wallSeconds };
    public double UpdateMsMax { get; private set; }
    public double DrawMsMax { get; private set; }
    public double UpdateMsMean => Frames == 0 ? 0 : _updateSum / Frames;
    public double DrawMsMean => Frames == 0 ? 0 : _drawSum / Frames;
    public double FramesPerSecond => WallSeconds <= 0 ? 0 : Frames / WallSeconds;

    public void Start() => _wall.Start();
    public void Stop() => _wall.Stop();

    /// <summary>Records one frame's whole time, from its start to the next frame's; true for a hitch after the warm-up (over 50 ms).</summary>
    public bool RecordFrameTime(double frameMs)
    {
        if (WallSeconds < WarmUpSeconds) return false;
        _warmFrames++;
        if (frameMs > FrameMsMax)
        {
            FrameMsMax = frameMs;
            FrameMsMaxAtSeconds = WallSeconds;
        }
        bool hitch = frameMs > 50;
        if (hitch) FramesOver50Ms++;
        _frameBins[Math.Clamp((int)(frameMs / BinMs), 0, _frameBins.Length - 1)]++;
        return hitch;
    }

    private double Percentile(double q)
    {
        if (_warmFrames == 0) return 0;
        long need = (long)Math.Ceiling(_warmFrames * q);
        long seen = 0;
        for (int i = 0; i < _frameBins.Length; i++)
        {
            seen += _frameBins[i];
            if (seen >= need) return Math.Min((i + 1) * BinMs, FrameMsMax);
        }
        return FrameMsMax;
    }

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
