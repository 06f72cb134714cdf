namespace Snackyard.Platform.Effects;

/// <summary>A number drawn anew for each particle between <see cref="Min"/> and <see cref="Max"/>, both included.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>Always the same value.</summary>
    public FloatRange(float value) : this(value, value) { }

    public float Draw(Random random) => Min + (Max - Min) * (float)random.NextDouble();
}
