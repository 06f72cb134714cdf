using System.Numerics;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Animation;

/// <summary>
/// A keyframe clip: tracks on the playing object or its descendants, and events at given times.
/// Clips are shared assets: one clip serves every object that plays it. Played by a
/// <see cref="ClipAnimation"/> by name, or by an <see cref="Animator"/> state.
/// </summary>
public sealed class AnimationClip(string name, ClipWrapMode wrapMode = ClipWrapMode.Once) : Motion(name)
{
    private readonly List<ClipTrack> _tracks = [];
    private readonly List<ClipEvent> _events = [];
    private float? _length;

    public ClipWrapMode WrapMode { get; set; } = wrapMode;
    public override bool IsLooping => WrapMode == ClipWrapMode.Loop;

    /// <summary>The set length, or else the time of the last key or event.</summary>
    public override float Length
    {
        get
        {
            if (_length is float l) return l;
            float end = 0f;
            foreach (var t in _tracks) end = MathF.Max(end, t.EndTime);
            foreach (var e in _events) end = MathF.Max(end, e.Time);
            return end;
        }
    }

    public IReadOnlyList<ClipTrack> Tracks => _tracks;
    /// <summary>Events in time order.</summary>
    public IReadOnlyList<ClipEvent> Events => _events;

    public AnimationClip SetLength(float seconds)
    {
        _length = MathF.Max(0f, seconds);
        return this;
    }

    public AnimationClip AddTrack(ClipTrack track)
    {
        _tracks.Add(track);
        return this;
    }

    public AnimationClip LocalPosition(string path, params (float Time, Vector3 Value)[] keys)
        => AddTrack(new TransformTrack(path, TransformProperty.LocalPosition, keys));

    public AnimationClip LocalEulerAngles(string path, params (float Time, Vector3 Value)[] keys)
        => AddTrack(new TransformTrack(path, TransformProperty.LocalEulerAngles, keys));

    public AnimationClip LocalScale(string path, params (float Time, Vector3 Value)[] keys)
        => AddTrack(new TransformTrack(path, TransformProperty.LocalScale, keys));

    public AnimationClip Active(string path, params (float Time, bool Active)[] keys)
        => AddTrack(new ActiveTrack(path, keys));

    public AnimationClip Float(string path, Action<Transform, float> set, params (float Time, float Value)[] keys)
        => AddTrack(new FloatTrack(path, set, keys));

    /// <summary>Calls <paramref name="callback"/> with the playing object each time a pass reaches <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, Action<SceneObject> callback, string? name = null)
    {
        var e = new ClipEvent(time, callback, name);
        int i = _events.FindLastIndex(x => x.Time <= time);
        _events.Insert(i + 1, e);
        return this;
    }

    /// <summary>An event for a clip used by one object only.</summary>
    public AnimationClip AddEvent(float time, Action callback, string? name = null) => AddEvent(time, _ => callback(), name);

    /// <summary>Sets every track directly at <paramref name="time"/> within a pass.</summary>
    internal void Apply(TrackTargets targets, float time)
    {
        foreach (var track in _tracks)
        {
            var t = targets.Resolve(track.Path);
            if (t != null) track.Apply(t, time);
        }
    }

    internal override void Sample(Animator animator, double time, PoseBuffer pose)
    {
        float t = PassTime(time);
        foreach (var track in _tracks)
        {
            var target = animator.Targets.Resolve(track.Path);
            if (target != null) track.SampleInto(target, t, pose);
        }
    }

    /// <summary>
    /// Fires the events between <paramref name="from"/> and <paramref name="to"/> (seconds within
    /// one pass): those after <paramref name="from"/>, or at it too when <paramref name="includeFrom"/>
    /// is set (a pass that has just begun), up to and including <paramref name="to"/>.
    /// </summary>
    internal void FireEvents(double from, double to, bool includeFrom, SceneObject owner)
    {
        const double eps = ClipPlayback.TimeEpsilon;
        foreach (var e in _events)
        {
            if (e.Time > to + eps) break;
            bool after = includeFrom ? e.Time >= from - eps : e.Time > from + eps;
            if (!after) continue;
            if (owner.IsDestroyed) return;
            try { e.Callback(owner); }
            catch (Exception ex) when (!owner.World.RethrowComponentErrors)
            {
                owner.World.Log.Error($"Clip event '{e.Name}' of '{Name}' on '{owner.Name}' failed: {ex}");
            }
        }
    }
}
