namespace Snackyard.Platform.Timing;

/// <summary>
/// The world's clocks. Scaled game time drives gameplay, routines and tweens; unscaled time keeps
/// running while the game is paused (time scale 0). During a fixed step <see cref="DeltaTime"/>
/// reports the fixed step, as components reading it in their step expect.
/// </summary>
public sealed class GameTime
{
    /// <summary>Longest frame the world will simulate; a long stall is not replayed in full.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public double TimeAsDouble { get; private set; }
    public float Time => (float)TimeAsDouble;
    public double UnscaledTimeAsDouble { get; private set; }
    public float UnscaledTime => (float)UnscaledTimeAsDouble;
    public float FrameDeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    public double FixedTimeAsDouble { get; private set; }
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    private float _timeScale = 1f;
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Scaled time since the last frame, or the fixed step inside a fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    internal void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0) unscaledDelta = 0;
        if (unscaledDelta > MaximumDeltaTime) unscaledDelta = MaximumDeltaTime;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTimeAsDouble += unscaledDelta;
        FrameDeltaTime = unscaledDelta * _timeScale;
        TimeAsDouble += FrameDeltaTime;
    }

    internal void AdvanceFixed() => FixedTimeAsDouble += FixedDeltaTime;

    internal void EndFrame() => FrameCount++;
}
