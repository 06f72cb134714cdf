/*
 * Runs DoJump in a fresh World and compares the position with the straight line from start to end.
 * The ease is linear and the duration one second, so elapsed seconds equal the fraction of the
 * path covered.
 */
using System.Numerics;
using Snackyard.Platform.Scene;
using Snackyard.Platform.Tweening;

namespace Snackyard.Platform.Tests.Tweening;

public class JumpTweenTests
{
    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(2, 0.25f)]
    [InlineData(2, 0.75f)]
    public void Each_hop_peaks_at_its_power_above_the_line_from_start_to_end(int jumps, float peakAt)
    {
        var world = new World();
        var t = world.CreateObject("note").Transform;
        t.Position = new Vector3(0, 1, 0);
        var end = new Vector3(4, 3, 0);
        t.DoJump(end, 0.5f, jumps, 1f).SetEase(Ease.Linear);

        // With two jumps each hop takes half the path, so the peaks lie at 0.25 and 0.75. At 0.25
        // the line is at (1, 1.5, 0), so Y must be 2.
        world.RunFor(peakAt);
        var onLine = Vector3.Lerp(new Vector3(0, 1, 0), end, peakAt);
        Assert.Equal(onLine.X, t.Position.X, 3);
        Assert.Equal(onLine.Y + 0.5f, t.Position.Y, 3);
    }

    [Fact]
    public void Between_two_hops_it_touches_the_line_and_it_lands_exactly_on_the_end()
    {
        var world = new World();
        var t = world.CreateObject("note").Transform;
        var end = new Vector3(2, 0, -2);
        var tween = t.DoJump(end, 1f, 2, 1f).SetEase(Ease.Linear);
        float highest = 0;
        // Thirty frames are half a second, the point where the first of two hops lands. Start and
        // end both have Y 0, so Y is the hop height alone.
        for (int i = 0; i < 30; i++)
        {
            world.Step(1f / 60f);
            highest = MathF.Max(highest, t.Position.Y);
        }
        Assert.Equal(0f, t.Position.Y, 3);
        Assert.Equal(1f, highest, 2);

        world.RunFor(0.5f);
        Assert.True(tween.IsComplete);
        Assert.Equal(end, t.Position);
    }
}
