/*
 * Checks where a LineEffect's two ends lie: at set points in world space, at points relative to
 * its object, or at an anchor. One line is switched from mode to mode, so the steps build on each
 * other.
 */
using System.Numerics;
using Snackyard.Platform.Effects;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Tests.Effects;

public class LineEffectTests
{
    [Fact]
    public void Ends_are_points_in_world_or_local_space_or_follow_their_anchors()
    {
        var world = new World();
        var rod = world.CreateObject("rod");
        rod.Transform.Position = new Vector3(10, 0, 0);
        var line = rod.AddComponent<LineEffect>();
        line.SetPosition(0, new Vector3(0, 1, 0));
        line.SetPosition(1, new Vector3(0, 2, 0));
        Assert.Equal(new Vector3(0, 1, 0), line.WorldStart);

        line.UseWorldSpace = false;
        // The point (0, 2, 0) is now taken from the rod at x = 10.
        Assert.Equal(new Vector3(10, 2, 0), line.WorldEnd);

        var bobber = world.CreateObject("float");
        bobber.Transform.Position = new Vector3(3, -1, 4);
        // The anchor takes the place of the point set earlier, and its world position is used
        // although the line is in local space.
        line.EndAnchor = bobber.Transform;
        Assert.Equal(new Vector3(3, -1, 4), line.WorldEnd);
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(2, Vector3.Zero));

        rod.SetActive(false);
        Assert.False(line.IsVisible);
    }
}
