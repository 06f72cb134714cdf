namespace Snackyard.Platform.Tweening;

/// <summary>
/// A running tween. Settings return the tween so they chain; they take effect from the next
/// frame, when the tween first advances. A tween reads its start value when it starts (after its
/// delay), and it ends on exactly its end value on the frame its time is reached.
/// </summary>
public abstract class Tween
{
    private const double TimeEpsilon = 1e-5;

    private Action? _onComplete;
    private Ease _ease = Ease.Default;
    private Func<float, float>? _curve;
    private double _delayLeft;
    private double _elapsed;
    private bool _started;

    internal TweenManager? Manager;
    /// <summary>Unscaled time of the frame the tween was made in: it first advances on the next frame.</summary>
    internal double CreatedAt;

    protected Tween(object? target, float duration)
    {
        Target = target;
        Duration = MathF.Max(0f, duration);
    }

    /// <summary>What the tween animates: killing this target kills the tween, and so does destroying it.</summary>
    public object? Target { get; }
    public float Duration { get; }
    public float Delay { get; private set; }
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public bool IgnoresTimeScale { get; private set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;
    /// <summary>True once the tween has reached its end (and its completion callbacks ran).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Adds a callback run once when the tween completes; a killed tween never calls it.</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        _ease = ease;
        _curve = null;
        return this;
    }

    /// <summary>A custom ease: progress 0..1 in, eased progress out.</summary>
    public Tween SetEase(Func<float, float> curve)
    {
        _curve = curve;
        return this;
    }

    /// <summary>Waits this many seconds before starting; ignored once the tween has started.</summary>
    public Tween SetDelay(float seconds)
    {
        if (_started) return this;
        Delay = MathF.Max(0f, seconds);
        _delayLeft = Delay;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> passes in all (-1 forever).</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        Loops = count < 0 ? -1 : Math.Max(1, count);
        LoopType = type;
        return this;
    }

    /// <summary>With <paramref name="ignoreTimeScale"/> the tween runs on unscaled time, so it goes on while the game is paused.</summary>
    public Tween SetUpdate(bool ignoreTimeScale)
    {
        IgnoresTimeScale = ignoreTimeScale;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) { Complete(); return; }
        IsActive = false;
    }

    /// <summary>Jumps to the final value at once and runs the completion callbacks.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (!_started) Start();
        if (!IsActive) return;
        if (TryApply(FinalProgress())) Finish();
    }

    /// <summary>Removes the tween without touching its target (the target is gone).</summary>
    internal void KillQuietly() => IsActive = false;

    /// <summary>Moves the tween on by <paramref name="dt"/> seconds.</summary>
    internal void Advance(double dt)
    {
        if (!_started)
        {
            _delayLeft -= dt;
            if (_delayLeft > TimeEpsilon) return;
            dt = -_delayLeft;
            if (dt < 0) dt = 0;
            Start();
            if (!IsActive) return;
        }

        _elapsed += dt;
        if (Loops > 0 && _elapsed >= (double)Duration * Loops - TimeEpsilon)
        {
            if (TryApply(FinalProgress())) Finish();
            return;
        }
        if (Duration <= 0f) return; // only reachable for endless loops of nothing

        double passes = _elapsed / Duration;
        long pass = (long)Math.Floor(passes);
        float local = (float)(passes - pass);
        bool backwards = LoopType == LoopType.Yoyo && (pass & 1) == 1;
        TryApply(backwards ? 1f - local : local);
    }

    private float FinalProgress()
        => LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0 ? 0f : 1f;

    private void Start()
    {
        _started = true;
        try { Begin(); }
        catch (Exception e) when (Manager?.Rethrow != true)
        {
            Manager?.Report(this, e);
            IsActive = false;
        }
    }

    private bool TryApply(float progress)
    {
        float eased = _curve != null ? (progress <= 0f ? 0f : progress >= 1f ? 1f : _curve(progress)) : Easing.Evaluate(_ease, progress);
        try
        {
            Apply(eased);
            return true;
        }
        catch (Exception e) when (Manager?.Rethrow != true)
        {
            Manager?.Report(this, e);
            IsActive = false;
            return false;
        }
    }

    private void Finish()
    {
        IsActive = false;
        IsComplete = true;
        var callbacks = _onComplete;
        _onComplete = null;
        if (callbacks == null) return;
        try { callbacks(); }
        catch (Exception e) when (Manager?.Rethrow != true)
        {
            Manager?.Report(this, e);
        }
    }

    /// <summary>Reads the start value; called once, when the tween starts.</summary>
    protected abstract void Begin();

    /// <summary>Sets the value for eased progress <paramref name="eased"/> (0 at the start value, 1 at the end value; eases may overshoot).</summary>
    protected abstract void Apply(float eased);
}
