using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Animation;

/// <summary>
/// Any number on the target (an image's fill, a material's alpha), linearly interpolated and
/// handed to a setter. It is set directly, never blended.
/// </summary>
public sealed class FloatTrack : ClipTrack
{
    private readonly float[] _times;
    private readonly float[] _values;
    private readonly Action<Transform, float> _set;

    public FloatTrack(string path, Action<Transform, float> set, params (float Time, float Value)[] keys) : base(path)
    {
        _set = set;
        _times = TimesOf(keys);
        _values = keys.Select(k => k.Value).ToArray();
    }

    public override float EndTime => _times[^1];

    public float Evaluate(float time)
    {
        int k = KeyBefore(_times, time);
        if (k < 0) return _values[0];
        if (k >= _times.Length - 1) return _values[^1];
        float span = _times[k + 1] - _times[k];
        float f = span <= 0f ? 1f : (time - _times[k]) / span;
        return _values[k] * (1f - f) + _values[k + 1] * f;
    }

    internal override void Apply(Transform target, float time) => _set(target, Evaluate(time));
}
