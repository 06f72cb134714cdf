using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Tweening;

/// <summary>
/// Runs every tween once a frame, on scaled game time unless a tween asks for unscaled time.
/// A tween made during a frame first advances on the next one. A tween whose target (a transform,
/// scene object or component) has been destroyed is dropped without another write.
/// </summary>
public sealed class TweenManager
{
    private readonly World _world;
    private readonly List<Tween> _tweens = [];

    internal TweenManager(World world) => _world = world;

    internal bool Rethrow => _world.RethrowComponentErrors;

    /// <summary>Tweens that have not yet completed or been killed.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens) if (t.IsActive) n++;
            return n;
        }
    }

    // ----- Making tweens -----

    // Written as a·(1−t) + b·t so that t = 1 gives exactly b and t = 0 exactly a.
    public ValueTween<float> To(object? target, Func<float> get, Action<float> set, float end, float duration)
        => To(target, get, set, end, duration, static (a, b, t) => a * (1f - t) + b * t);

    public ValueTween<Vector2> To(object? target, Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration)
        => To(target, get, set, end, duration, static (a, b, t) => a * (1f - t) + b * t);

    public ValueTween<Vector3> To(object? target, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration)
        => To(target, get, set, end, duration, TweenMath.Lerp);

    /// <summary>Rotations turn the short way round (spherical interpolation).</summary>
    public ValueTween<Quaternion> To(object? target, Func<Quaternion> get, Action<Quaternion> set, Quaternion end, float duration)
        => To(target, get, set, end, duration, TweenMath.Slerp);

    public ValueTween<Color> To(object? target, Func<Color> get, Action<Color> set, Color end, float duration)
        => To(target, get, set, end, duration, TweenMath.Lerp);

    /// <summary>Any value with its own interpolation: (start, end, eased progress) → value.</summary>
    public ValueTween<T> To<T>(object? target, Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> evaluate)
    {
        var tween = new ValueTween<T>(target, get, set, end, duration, evaluate);
        Add(tween);
        return tween;
    }

    /// <summary>Starts running a tween made elsewhere (a custom <see cref="Tween"/> subclass).</summary>
    public T Add<T>(T tween) where T : Tween
    {
        if (tween.Manager != null) throw new InvalidOperationException("The tween is already running.");
        tween.Manager = this;
        tween.CreatedAt = _world.Time.UnscaledTimeAsDouble;
        _tweens.Add(tween);
        return tween;
    }

    // ----- Killing -----

    /// <summary>Stops every tween of <paramref name="target"/>; with <paramref name="complete"/> they jump to their ends and complete.</summary>
    public void KillTarget(object target, bool complete = false)
    {
        if (_tweens.Count == 0) return;
        // Completion callbacks may start new tweens on the same target; those live on.
        int n = _tweens.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && ReferenceEquals(t.Target, target)) t.Kill(complete);
        }
    }

    /// <summary>True while <paramref name="target"/> has a tween that has not completed or been killed.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _tweens)
            if (t.IsActive && ReferenceEquals(t.Target, target)) return true;
        return false;
    }

    /// <summary>Stops every tween without completing it.</summary>
    public void KillAll()
    {
        // Removal waits for the next update, which may be the one running now.
        foreach (var t in _tweens) t.Kill();
    }

    // ----- The frame -----

    internal void Update()
    {
        if (_tweens.Count == 0) return;
        var time = _world.Time;
        double now = time.UnscaledTimeAsDouble;
        double scaled = time.FrameDeltaTime;
        double unscaled = time.UnscaledDeltaTime;
        // Tweens added by callbacks during this loop wait for the next frame.
        int n = _tweens.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.CreatedAt == now) continue;
            if (IsGone(t.Target)) { t.KillQuietly(); continue; }
            t.Advance(t.IgnoresTimeScale ? unscaled : scaled);
        }
        _tweens.RemoveAll(static t => !t.IsActive);
    }

    private static bool IsGone(object? target) => target switch
    {
        Transform tr => tr.SceneObject.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };

    internal void Report(Tween tween, Exception e)
        => _world.Log.Error($"Tween of {tween.Target ?? "nothing"} failed: {e}");
}
