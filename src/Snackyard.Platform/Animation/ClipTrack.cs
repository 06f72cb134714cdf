using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Animation;

/// <summary>
/// One animated value of a clip on the transform at <see cref="Path"/> (relative to the object
/// that plays the clip; "" is that object itself, "Body/Arm" a descendant).
/// </summary>
public abstract class ClipTrack
{
    protected ClipTrack(string path) => Path = path;

    public string Path { get; }

    /// <summary>Time of the last key.</summary>
    public abstract float EndTime { get; }

    /// <summary>Sets the value at <paramref name="time"/> on the transform.</summary>
    internal abstract void Apply(Transform target, float time);

    /// <summary>Adds a blendable value to an animator's pose; values that cannot blend are set directly.</summary>
    internal virtual void SampleInto(Transform target, float time, PoseBuffer pose) => Apply(target, time);

    /// <summary>Index of the last key at or before <paramref name="time"/> (-1 before the first), for linear search over few keys.</summary>
    protected static int KeyBefore(ReadOnlySpan<float> times, float time)
    {
        int k = -1;
        for (int i = 0; i < times.Length && times[i] <= time; i++) k = i;
        return k;
    }

    protected static float[] TimesOf<T>((float Time, T Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(keys));
        var times = new float[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            if (i > 0 && keys[i].Time < keys[i - 1].Time) throw new ArgumentException("Keys must be in time order.", nameof(keys));
            times[i] = keys[i].Time;
        }
        return times;
    }
}
