/*
 * Checks that a random source repeats itself for a given seed and keeps its results within the
 * asked range.
 */
using Snackyard.Platform.Maths;

namespace Snackyard.Platform.Tests.MathsTests;

public class RandomSourceTests
{
    [Fact]
    public void SameSeedSameSequence()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (int i = 0; i < 50; i++) Assert.Equal(a.Range(0f, 10f), b.Range(0f, 10f));
    }

    [Fact]
    public void IndexCoversEveryValueOfTheCountAndNothingElse()
    {
        var r = new RandomSource(7);
        var seen = new int[3];
        for (int i = 0; i < 3000; i++) seen[r.Index(3)]++;
        // An even spread puts about 1000 of the 3000 draws in each slot; an index outside 0 to 2
        // would already have thrown on the array.
        Assert.All(seen, n => Assert.InRange(n, 800, 1200));
    }

    [Fact]
    public void FloatRangeStaysInsideBothEnds()
    {
        var r = new RandomSource(3);
        for (int i = 0; i < 10000; i++) Assert.InRange(r.Range(1f, 3f), 1f, 3f);
        Assert.Equal(2f, r.Range(2f, 2f));
    }
}
