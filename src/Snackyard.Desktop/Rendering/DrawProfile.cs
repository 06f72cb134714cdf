using System.Diagnostics;
using Raylib_cs;

namespace Snackyard.Desktop.Rendering;

/// <summary>
/// Where a frame's drawing time goes, phase by phase. The graphics driver works behind the
/// program's back (a software renderer rasterises when the batch is flushed or the frame is
/// shown), so each mark flushes the batch and waits for the driver to finish before it reads the
/// clock: a phase's time is its CPU work plus the pixels it made. The waiting slows the frame a
/// little, so profile in a run of its own, not in the one that counts frames.
/// </summary>
public sealed class DrawProfile
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Dictionary<string, double> _totals = new(StringComparer.Ordinal);
    private readonly List<string> _order = [];
    private double _last;

    public int Frames { get; private set; }

    /// <summary>Starts a frame's first phase now.</summary>
    public void BeginFrame()
    {
        Finish();
        _last = _clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>Ends the phase that ran since the last mark and books its time under <paramref name="phase"/>.</summary>
    public void Mark(string phase)
    {
        Finish();
        double now = _clock.Elapsed.TotalMilliseconds;
        if (!_totals.TryGetValue(phase, out double sum)) _order.Add(phase);
        _totals[phase] = sum + (now - _last);
        _last = now;
    }

    public void EndFrame() => Frames++;

    /// <summary>Mean milliseconds per frame of each phase, in the order they first ran.</summary>
    public IEnumerable<(string Phase, double MeanMs)> Means()
    {
        foreach (var phase in _order) yield return (phase, Frames == 0 ? 0 : _totals[phase] / Frames);
    }

    private static void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        // Without the library the marks still split the CPU's share.
        Gl.Finish();
    }
}
