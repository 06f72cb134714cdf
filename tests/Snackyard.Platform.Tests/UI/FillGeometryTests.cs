/*
 * Checks the shapes that partly filled images are cut to, in a unit square with Y pointing down.
 * Linear fills are compared as rectangles. Radial fills come back as a triangle fan, which the
 * Area and Centroid helpers reduce to a size and a position, so the tests do not depend on the
 * exact list of points.
 */
using System.Numerics;
using Snackyard.Platform.UI;

namespace Snackyard.Platform.Tests.UI;

public class FillGeometryTests
{
    /// <summary>
    /// Y grows downwards, so 0.4 from the bottom starts at y = 1 - 0.4 = 0.6. An amount of 1.7 is
    /// held at 1, and None shows the whole image whatever the amount.
    /// </summary>
    [Theory]
    [InlineData(ImageFillMethod.Horizontal, FillOrigin.Left, 0.25, 0, 0, 0.25, 1)]
    [InlineData(ImageFillMethod.Horizontal, FillOrigin.Right, 0.25, 0.75, 0, 0.25, 1)]
    [InlineData(ImageFillMethod.Vertical, FillOrigin.Bottom, 0.4, 0, 0.6, 1, 0.4)]
    [InlineData(ImageFillMethod.Vertical, FillOrigin.Top, 0.4, 0, 0, 1, 0.4)]
    [InlineData(ImageFillMethod.Horizontal, FillOrigin.Left, 1.7, 0, 0, 1, 1)]
    [InlineData(ImageFillMethod.None, FillOrigin.Left, 0.1, 0, 0, 1, 1)]
    public void LinearFillShowsThePartFromItsOrigin(ImageFillMethod method, FillOrigin origin, float amount, float x, float y, float w, float h)
    {
        var part = FillGeometry.LinearPart(method, origin, amount);
        // Two rectangles count as equal when their four differences add up to less than 0.00001.
        Assert.Equal(new Rect(x, y, w, h), part, (a, b) => MathF.Abs(a.X - b.X) + MathF.Abs(a.Y - b.Y) + MathF.Abs(a.Width - b.Width) + MathF.Abs(a.Height - b.Height) < 1e-5f);
    }

    /// <summary>
    /// Point 0 is shared by all triangles, and each further pair of neighbours closes one. Half the
    /// absolute cross product is a triangle's area, whichever way it winds; fewer than three points
    /// give 0.
    /// </summary>
    private static float Area(IReadOnlyList<Vector2> fan)
    {
        float area = 0;
        for (int i = 1; i + 1 < fan.Count; i++)
        {
            Vector2 a = fan[i] - fan[0], b = fan[i + 1] - fan[0];
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
        }
        return area;
    }

    /// <summary>
    /// Averages the triangles' centres weighted by area, so uneven slices do not pull the result.
    /// The fan must have some area, or the last division is 0 / 0.
    /// </summary>
    private static Vector2 Centroid(IReadOnlyList<Vector2> fan)
    {
        var sum = Vector2.Zero;
        float total = 0;
        for (int i = 1; i + 1 < fan.Count; i++)
        {
            Vector2 a = fan[i] - fan[0], b = fan[i + 1] - fan[0];
            float area = MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
            sum += (fan[0] + fan[i] + fan[i + 1]) / 3 * area;
            total += area;
        }
        return sum / total;
    }

    // Centroid quadrant for a quarter fill: x and y signs from the centre, screen y down.
    [Theory]
    [InlineData(FillOrigin.Top, true, 1, -1)]
    [InlineData(FillOrigin.Top, false, -1, -1)]
    [InlineData(FillOrigin.Bottom, true, -1, 1)]
    [InlineData(FillOrigin.Right, true, 1, 1)]
    [InlineData(FillOrigin.Left, false, -1, 1)]
    public void QuarterRadialFillSweepsTheRightWay(FillOrigin origin, bool clockwise, int sx, int sy)
    {
        var c = Centroid(FillGeometry.RadialFan(origin, clockwise, 0.25f)) - new Vector2(0.5f);
        // Rounding first turns a tiny deviation into 0, so a centroid on an axis fails instead of
        // passing by the sign of its noise.
        Assert.Equal(sx, Math.Sign(MathF.Round(c.X, 4)));
        Assert.Equal(sy, Math.Sign(MathF.Round(c.Y, 4)));
    }

    // The sweep is by angle, so only whole eighths cover exactly their share of the square.
    [Theory]
    [InlineData(0.125)]
    [InlineData(0.5)]
    [InlineData(0.875)]
    [InlineData(1)]
    public void RadialFillInEighthsCoversItsShareOfTheSquare(float amount)
    {
        foreach (var origin in Enum.GetValues<FillOrigin>())
        foreach (bool clockwise in new[] { true, false })
        {
            var fan = FillGeometry.RadialFan(origin, clockwise, amount);
            Assert.True(MathF.Abs(Area(fan) - amount) < 1e-4f, $"{origin} {clockwise}: area {Area(fan)}");
        }
    }

    [Theory]
    [InlineData(0.1)]
    [InlineData(0.3)]
    [InlineData(0.65)]
    [InlineData(0.99)]
    public void RadialFillEndsAtItsAngleOnTheEdge(float amount)
    {
        foreach (bool clockwise in new[] { true, false })
        {
            // A fill from the right starts at angle 0, so its end angle is simply the amount times
            // 360, negative when anticlockwise.
            var fan = FillGeometry.RadialFan(FillOrigin.Right, clockwise, amount);
            var end = fan[^1] - new Vector2(0.5f);
            // Screen y is down, so a clockwise turn is a growing angle.
            float degrees = MathF.Atan2(end.Y, end.X) * 180 / MathF.PI;
            float expected = (clockwise ? 1 : -1) * amount * 360;
            // Wraps the difference into -180 to 180, since Atan2 never goes beyond half a turn.
            // For 0.65 clockwise, 234 degrees are expected and Atan2 gives -126; the difference of
            // -360 wraps to 0.
            float diff = ((degrees - expected) % 360 + 540) % 360 - 180;
            Assert.True(MathF.Abs(diff) < 0.01f, $"clockwise {clockwise}: ends at {degrees}°");
            // On the square's edge the larger of the two distances from the centre is exactly 0.5.
            Assert.Equal(0.5f, MathF.Max(MathF.Abs(end.X), MathF.Abs(end.Y)), 4);
        }
    }

    [Fact]
    public void EmptyRadialFillHasNoTriangles() => Assert.Empty(FillGeometry.RadialFan(FillOrigin.Top, true, 0));
}
