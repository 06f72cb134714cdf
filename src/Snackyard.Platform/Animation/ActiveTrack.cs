/*
 * Steps a target on and off from keys kept in two parallel arrays, so an index found among the
 * times also picks the value.
 */
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Animation;

/// <summary>Switches an object on and off: each key holds until the next.</summary>
public sealed class ActiveTrack : ClipTrack
{
    private readonly float[] _times;
    private readonly bool[] _values;

    public ActiveTrack(string path, params (float Time, bool Active)[] keys) : base(path)
    {
        _times = TimesOf(keys);
        _values = keys.Select(k => k.Active).ToArray();
    }

    public override float EndTime => _times[^1];

    public bool Evaluate(float time)
    {
        int k = KeyBefore(_times, time);
        // A negative index is raised to 0, so the first key's value applies.
        return _values[Math.Max(0, k)];
    }

    internal override void Apply(Transform target, float time) => target.SceneObject.SetActive(Evaluate(time));
}
