using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Animation;

/// <summary>
/// Plays keyframe clips by name on this object and its children, one clip at a time, on scaled
/// game time (or unscaled with <see cref="UseUnscaledTime"/>). Playing a clip that is already
/// playing lets it run on; a clip that is stopped or has finished starts from its beginning.
/// </summary>
public sealed class ClipAnimation : Component
{
    private List<ClipState> _states = [];
    private TrackTargets? _targets;
    private bool _autoPlayPending;

    /// <summary>The clip <see cref="Play()"/> plays; the first one added unless set.</summary>
    public AnimationClip? DefaultClip { get; set; }

    /// <summary>Plays <see cref="DefaultClip"/> on the first frame the object is live.</summary>
    public bool PlayAutomatically { get; set; }

    public bool UseUnscaledTime { get; set; }

    public IReadOnlyList<ClipState> States => _states;

    /// <summary>The state of the clip called <paramref name="name"/>, or null.</summary>
    public ClipState? this[string name]
    {
        get
        {
            foreach (var s in _states)
                if (s.Name == name) return s;
            return null;
        }
    }

    /// <summary>True while any clip plays.</summary>
    public bool IsPlaying
    {
        get
        {
            foreach (var s in _states)
                if (s.IsPlaying) return true;
            return false;
        }
    }

    public bool IsClipPlaying(string name) => this[name]?.IsPlaying ?? false;

    /// <summary>Adds a clip under its own name (or <paramref name="name"/>), replacing one of the same name.</summary>
    public ClipState AddClip(AnimationClip clip, string? name = null)
    {
        name ??= clip.Name;
        _states.RemoveAll(s => s.Name == name);
        var state = new ClipState(name, clip);
        _states.Add(state);
        DefaultClip ??= clip;
        return state;
    }

    public void SetSpeed(string name, float speed)
    {
        var s = this[name] ?? throw new ArgumentException($"'{SceneObject.Name}' has no clip '{name}'.", nameof(name));
        s.Speed = speed;
    }

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play()
    {
        if (DefaultClip == null) return false;
        foreach (var s in _states)
            if (s.Clip == DefaultClip) return Play(s.Name);
        return Play(AddClip(DefaultClip).Name);
    }

    /// <summary>Plays the named clip and stops any other; false (and a warning) when there is no such clip.</summary>
    public bool Play(string name)
    {
        var state = this[name];
        if (state == null)
        {
            World.Log.Warning($"'{SceneObject.Name}' has no clip '{name}' to play.");
            return false;
        }
        _autoPlayPending = false;
        foreach (var s in _states)
            if (s != state && s.IsPlaying) Halt(s);
        if (state.IsPlaying) return true;
        state.IsPlaying = true;
        state.TimeValue = 0;
        state.FreshPass = true;
        return true;
    }

    /// <summary>Stops every clip and rewinds it; the objects keep the pose they have.</summary>
    public void Stop()
    {
        foreach (var s in _states) Halt(s);
    }

    public void Stop(string name)
    {
        var s = this[name];
        if (s != null) Halt(s);
    }

    /// <summary>Finds the clips' targets again after the children changed.</summary>
    public void Rebind() => _targets?.Refresh();

    private static void Halt(ClipState s)
    {
        s.IsPlaying = false;
        s.TimeValue = 0;
        s.FreshPass = true;
    }

    internal void Advance(float unscaledDelta, float scaledDelta)
    {
        if (_autoPlayPending)
        {
            _autoPlayPending = false;
            if (PlayAutomatically && !IsPlaying) Play();
        }
        float dt = UseUnscaledTime ? unscaledDelta : scaledDelta;
        for (int i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (!s.IsPlaying) continue;
            double t = ClipPlayback.Advance(s.Clip, s.WrapMode, s.TimeValue, (double)dt * Math.Max(0f, s.Speed), ref s.FreshPass, SceneObject, out bool reachedEnd);
            // An event may have stopped the clip, played another or destroyed the object.
            if (IsDestroyed || SceneObject.IsDestroyed || !s.IsPlaying) return;
            s.TimeValue = t;
            _targets ??= new TrackTargets(Transform);
            s.Clip.Apply(_targets, (float)t);
            if (reachedEnd && s.WrapMode == ClipWrapMode.Once) Halt(s);
            return;
        }
    }

    internal override void EngineEnabled()
    {
        _autoPlayPending = true;
        World.Animation.Register(this);
    }

    internal override void EngineDisabled() => World.Animation.Unregister(this);

    internal override void EngineCopied()
    {
        // The copier gave this copy its own states; what was found under the template is not ours.
        _targets = null;
        foreach (var s in _states) Halt(s);
    }
}
