/*
 * Keeps a world's registered animators and clip animations and advances them in Update, animators
 * first. Components join and leave through Register and Unregister. Update stores both frame
 * deltas in fields that the Step overloads read, so Step depends on Update having set them for
 * this frame.
 */
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Animation;

/// <summary>Advances every live animator and clip animation once a frame, after the tweens.</summary>
public sealed class AnimationSystem
{
    private readonly World _world;
    private readonly RegisteredList<Animator> _animators = new();
    private readonly RegisteredList<ClipAnimation> _clips = new();
    private float _unscaled;
    private float _scaled;

    internal AnimationSystem(World world) => _world = world;

    public int AnimatorCount => _animators.Count;
    public int ClipAnimationCount => _clips.Count;

    internal void Register(Animator a) => _animators.Add(a);
    internal void Unregister(Animator a) => _animators.Remove(a);
    internal void Register(ClipAnimation a) => _clips.Add(a);
    internal void Unregister(ClipAnimation a) => _clips.Remove(a);

    /// <summary>Calls <paramref name="call"/> for every live animator.</summary>
    internal void ForEachAnimator<TState>(TState state, Action<Animator, TState> call) => _animators.ForEach(state, call);

    internal void Update()
    {
        // Set before the loops, because the static lambdas capture nothing and reach the deltas
        // only through the system passed as state.
        _unscaled = _world.Time.UnscaledDeltaTime;
        _scaled = _world.Time.FrameDeltaTime;
        _animators.ForEach(this, static (a, system) => system.Step(a));
        _clips.ForEach(this, static (c, system) => system.Step(c));
    }

    private void Step(Animator a)
    {
        if (!a.IsActiveAndEnabled) return;
        // A failing component is logged and the others still get their turn; with
        // RethrowComponentErrors set, the filter is false and the exception is not caught here.
        try { a.Advance(_unscaled, _scaled); }
        catch (Exception e) when (!_world.RethrowComponentErrors) { Report(a, e); }
    }

    private void Step(ClipAnimation c)
    {
        if (!c.IsActiveAndEnabled) return;
        try { c.Advance(_unscaled, _scaled); }
        catch (Exception e) when (!_world.RethrowComponentErrors) { Report(c, e); }
    }

    private void Report(Component c, Exception e) => _world.Log.Error($"{c.GetType().Name} on '{c.SceneObject.Name}' failed: {e}");
}
