/*
 * Calls Easing.Evaluate directly, with no world or tween involved. One test runs over the whole
 * Ease enum, so a newly added value is covered without touching the test; the others pin chosen
 * curves to known values and to their overshoot.
 */
using Snackyard.Platform.Tweening;

namespace Snackyard.Platform.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_exactly_zero_and_ends_at_exactly_one(Ease ease)
    {
        // Compared without a tolerance: a curve that comes out at 0.9999999 for 1 fails here.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Just inside the ends the ease is already close to them.
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.95f, 1.05f);
    }

    /// <summary>
    /// Equality holds to four decimals. OutQuad at 0.5 is 1 - 0.5 * 0.5 = 0.75, and InOutQuad at
    /// 0.25 is 2 * 0.25 * 0.25 = 0.125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.Default, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.3636364f, 1f)]
    public void Eases_take_their_known_values(Ease ease, float t, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void Springy_eases_overshoot_before_settling(Ease ease)
    {
        float max = 0;
        // Samples 0.01 to 0.99, leaving out both ends.
        for (int i = 1; i < 100; i++) max = MathF.Max(max, Easing.Evaluate(ease, i / 100f));
        Assert.True(max > 1.05f, $"{ease} peaked at {max}");
    }
}
