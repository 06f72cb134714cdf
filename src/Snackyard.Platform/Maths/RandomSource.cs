namespace Snackyard.Platform.Maths;

/// <summary>
/// The world's one seedable source of randomness. A float drawn in [a, b] may take both ends;
/// an integer drawn for a count n is uniform in 0 … n − 1.
/// </summary>
public sealed class RandomSource
{
    private Random _random;

    public RandomSource(int seed) => _random = new Random(seed);
    public RandomSource() => _random = new Random();

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => _random.Next(0, (1 << 24) + 1) / (float)(1 << 24);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer in [min, maxExclusive); returns min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>An index for a count of n: uniform in 0 … n − 1.</summary>
    public int Index(int count) => count <= 0 ? 0 : _random.Next(count);

    public bool Chance(float probability) => Value < probability;
}
