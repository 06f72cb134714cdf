using System.Diagnostics;

namespace Snackyard.Platform.Timing;

/// <summary>Says how much real time the next frame covers.</summary>
public interface IFrameClock
{
    float NextDelta();
}

/// <summary>A clock that advances by a fixed step each frame: headless runs and tests.</summary>
public sealed class ManualClock(float step = 1f / 60f) : IFrameClock
{
    public float Step { get; set; } = step;
    public float NextDelta() => Step;
}

/// <summary>Wall-clock frame time for windowed play.</summary>
public sealed class RealClock : IFrameClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private double _last;

    public float NextDelta()
    {
        double now = _watch.Elapsed.TotalSeconds;
        float d = (float)(now - _last);
        _last = now;
        return d;
    }
}
