/*
 * Interpolates a vector between timed keys to drive one local value of a transform. Apply writes
 * the result straight to the transform, while SampleInto records it in a PoseBuffer instead. Both
 * convert Euler degrees to a rotation only after Evaluate has interpolated them.
 */
using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Animation;

/// <summary>Which local transform value a <see cref="TransformTrack"/> drives.</summary>
public enum TransformProperty
{
    LocalPosition,
    /// <summary>Euler degrees, interpolated angle by angle, so a clip can spin past 360.</summary>
    LocalEulerAngles,
    LocalScale,
}

/// <summary>A local position, rotation or scale, linearly interpolated between keys.</summary>
public sealed class TransformTrack : ClipTrack
{
    private readonly float[] _times;
    private readonly Vector3[] _values;

    public TransformTrack(string path, TransformProperty property, params (float Time, Vector3 Value)[] keys) : base(path)
    {
        Property = property;
        // Throws on empty or unordered keys, so EndTime and Evaluate can index the first and last
        // key unchecked.
        _times = TimesOf(keys);
        _values = keys.Select(k => k.Value).ToArray();
    }

    public TransformProperty Property { get; }
    public override float EndTime => _times[^1];

    public Vector3 Evaluate(float time)
    {
        // Of keys sharing a time the last is found, so such a pair makes a jump.
        int k = KeyBefore(_times, time);
        if (k < 0) return _values[0];
        if (k >= _times.Length - 1) return _values[^1];
        float span = _times[k + 1] - _times[k];
        // Keys at 1 s and 3 s sampled at 1.5 s give f = 0.25.
        float f = span <= 0f ? 1f : (time - _times[k]) / span;
        return _values[k] * (1f - f) + _values[k + 1] * f;
    }

    internal override void Apply(Transform target, float time)
    {
        var v = Evaluate(time);
        switch (Property)
        {
            case TransformProperty.LocalPosition: target.LocalPosition = v; break;
            case TransformProperty.LocalEulerAngles: target.LocalRotation = MathX.Euler(v); break;
            default: target.LocalScale = v; break;
        }
    }

    /// <summary>
    /// Marks only this property's channel, so tracks for other properties can fill the same
    /// transform's pose entry.
    /// </summary>
    internal override void SampleInto(Transform target, float time, PoseBuffer pose)
    {
        var v = Evaluate(time);
        switch (Property)
        {
            case TransformProperty.LocalPosition: pose.SetPosition(target, v); break;
            case TransformProperty.LocalEulerAngles: pose.SetRotation(target, MathX.Euler(v)); break;
            default: pose.SetScale(target, v); break;
        }
    }
}
