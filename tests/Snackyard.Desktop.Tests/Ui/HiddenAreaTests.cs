using System.Numerics;
using Snackyard.Desktop.Ui;
using Snackyard.Platform.UI;
using Rect = Snackyard.Platform.UI.Rect;

namespace Snackyard.Desktop.Tests.Ui;

public class HiddenAreaTests
{
    private static readonly Sprite Disc = new(SpriteLibrary.Circle, 128, 128, new byte[128 * 128 * 4]);
    private static readonly Sprite Icon = new("icon_cup", 96, 96, new byte[96 * 96 * 4]);

    public static TheoryData<string, Rect, Rect> SplitCases => new()
    {
        // Name, the quad, the hole.
        { "a hole in the middle", new Rect(10, 10, 100, 60), new Rect(30, 20, 40, 30) },
        { "a hole over the left edge", new Rect(10, 10, 100, 60), new Rect(0, 20, 40, 30) },
        { "a hole across the quad", new Rect(10, 10, 100, 60), new Rect(0, 30, 200, 10.5f) },
        { "a hole in a corner, at fractions of a pixel", new Rect(10.25f, 10.75f, 100, 60), new Rect(80.4f, 50.1f, 100, 100) },
        { "a hole that misses", new Rect(10, 10, 100, 60), new Rect(200, 20, 40, 30) },
        { "a hole that covers it all", new Rect(10, 10, 100, 60), new Rect(0, 0, 200, 200) },
        { "no hole", new Rect(10, 10, 100, 60), default },
    };

    [Theory]
    [MemberData(nameof(SplitCases))]
    public void The_parts_around_a_hole_cover_every_point_of_the_quad_outside_it_once(string name, Rect quad, Rect hole)
    {
        Span<Rect> parts = stackalloc Rect[4];
        int n = HiddenArea.Around(quad, hole, parts);
        for (float y = quad.Y + 0.125f; y < quad.YMax; y += 0.5f)
            for (float x = quad.X + 0.125f; x < quad.XMax; x += 0.5f)
            {
                int covering = 0;
                for (int i = 0; i < n; i++) if (Inside(parts[i], x, y)) covering++;
                bool inHole = !HiddenArea.IsEmpty(hole) && Inside(hole, x, y);
                Assert.True(covering == (inHole ? 0 : 1), $"{name}: ({x}, {y}) drawn {covering} times");
            }
        for (int i = 0; i < n; i++)
            Assert.True(parts[i].X >= quad.X && parts[i].Y >= quad.Y && parts[i].XMax <= quad.XMax && parts[i].YMax <= quad.YMax, $"{name}: {parts[i]} leaves the quad");
    }

    public static TheoryData<string, Sprite?, float, Rect> OpaqueCases => new()
    {
        // Name, the picture (null: a plain shape), its corner radius in pixels, its rectangle.
        { "a panel with round corners", null, 22, new Rect(16, 16, 240, 72) },
        { "a pill: corners of half its height", null, 40, new Rect(100, 300, 300, 80) },
        { "a square panel", null, 0, new Rect(0, 0, 50, 50) },
        { "a radius larger than the panel", null, 500, new Rect(0, 0, 120, 60) },
        { "a round button", Disc, 0, new Rect(1170, 120, 92, 92) },
        { "a disc stretched wide", Disc, 0, new Rect(200, 200, 180, 60) },
    };

    [Theory]
    [MemberData(nameof(OpaqueCases))]
    public void What_an_opaque_image_hides_lies_inside_its_solid_part_clear_of_the_smoothed_edge(string name, Sprite? sprite, float radius, Rect rect)
    {
        var hole = HiddenArea.UnderImage(sprite, radius, ImageFillMethod.None, 255, rect);
        Assert.False(HiddenArea.IsEmpty(hole), $"{name}: nothing hidden");
        // Most of a panel hides what is under it; that is the point.
        Assert.True(hole.Width * hole.Height > 0.25f * rect.Width * rect.Height, $"{name}: only {hole} hidden of {rect}");
        foreach (var corner in new[] { new Vector2(hole.X, hole.Y), new Vector2(hole.XMax, hole.Y), new Vector2(hole.X, hole.YMax), new Vector2(hole.XMax, hole.YMax) })
        {
            float depth = sprite == null ? DepthInRoundedRect(rect, radius, corner) : DepthInEllipse(rect, corner);
            Assert.True(depth >= HiddenArea.EdgeMargin - 0.01f, $"{name}: the corner {corner} is {depth:F2} px inside the edge");
        }
    }

    public static TheoryData<string, Sprite?, ImageFillMethod, byte> SeeThroughCases => new()
    {
        { "a see-through panel", null, ImageFillMethod.None, 245 },
        { "a bar filled part way", null, ImageFillMethod.Horizontal, 255 },
        { "a ring filling round", Disc, ImageFillMethod.Radial360, 255 },
        { "a picture with see-through parts of its own", Icon, ImageFillMethod.None, 255 },
    };

    [Theory]
    [MemberData(nameof(SeeThroughCases))]
    public void An_image_that_may_show_what_is_under_it_hides_nothing(string name, Sprite? sprite, ImageFillMethod fill, byte alpha)
    {
        Assert.True(HiddenArea.IsEmpty(HiddenArea.UnderImage(sprite, 12, fill, alpha, new Rect(0, 0, 200, 100))), name);
    }

    private static bool Inside(Rect r, float x, float y) => x >= r.X && x < r.XMax && y >= r.Y && y < r.YMax;

    /// <summary>How far a point lies inside a rounded rectangle's edge (negative outside).</summary>
    private static float DepthInRoundedRect(Rect r, float radius, Vector2 p)
    {
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        float qx = MathF.Abs(p.X - (r.X + r.Width / 2)) - (r.Width / 2 - radius);
        float qy = MathF.Abs(p.Y - (r.Y + r.Height / 2)) - (r.Height / 2 - radius);
        float outside = new Vector2(MathF.Max(qx, 0), MathF.Max(qy, 0)).Length() + MathF.Min(MathF.Max(qx, qy), 0);
        return radius - outside;
    }

    /// <summary>How far a point lies inside the disc drawn over <paramref name="r"/>, in pixels along its smaller radius.</summary>
    private static float DepthInEllipse(Rect r, Vector2 p)
    {
        float a = r.Width * HiddenArea.DiscRadius / 128f, b = r.Height * HiddenArea.DiscRadius / 128f;
        var d = new Vector2((p.X - (r.X + r.Width / 2)) / a, (p.Y - (r.Y + r.Height / 2)) / b);
        return (1 - d.Length()) * MathF.Min(a, b);
    }
}
