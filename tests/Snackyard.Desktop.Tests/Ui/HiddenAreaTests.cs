/*
 * Tests the geometry that lets the interface leave out what an opaque image covers.
 * HiddenArea.UnderImage gives the covered part as two rectangles, which may cross like a plus
 * sign, and HiddenArea.Outside cuts a quad into the pieces left around them. The first must not
 * claim more than the solid part of the image, and the second must neither lose nor repeat a
 * point. The helpers at the end measure areas and how deep a point lies inside a shape.
 */
using System.Numerics;
using Snackyard.Desktop.Ui;
using Snackyard.Platform.UI;
using Rect = Snackyard.Platform.UI.Rect;

namespace Snackyard.Desktop.Tests.Ui;

public class HiddenAreaTests
{
    /// <summary>
    /// Both sprites have blank pixels and differ only in name and size, so those alone must make
    /// the disc hide what is under it and the icon not.
    /// </summary>
    private static readonly Sprite Disc = new(SpriteLibrary.Circle, 128, 128, new byte[128 * 128 * 4]);
    private static readonly Sprite Icon = new("icon_cup", 96, 96, new byte[96 * 96 * 4]);

    /// <summary>
    /// In the row over a piece's corner the two rectangles start exactly at the quad's far edges of
    /// 22, so they touch it without covering any of it, and the whole quad must still be drawn.
    /// </summary>
    public static TheoryData<string, Rect, Rect, Rect> SplitCases => new()
    {
        // Name, the quad, the two rectangles of the hidden area.
        { "a hole in the middle", new Rect(10, 10, 100, 60), new Rect(30, 20, 40, 30), default },
        { "a hole over the left edge", new Rect(10, 10, 100, 60), new Rect(0, 20, 40, 30), default },
        { "a hole across the quad", new Rect(10, 10, 100, 60), new Rect(0, 30, 200, 10.5f), default },
        { "a hole in a corner, at fractions of a pixel", new Rect(10.25f, 10.75f, 100, 60), new Rect(80.4f, 50.1f, 100, 100), default },
        { "a plus sign in the middle", new Rect(10, 10, 100, 60), new Rect(14, 30, 92, 20), new Rect(30, 14, 60, 52) },
        { "a plus sign over a piece's corner", new Rect(0, 0, 22, 22), new Rect(3.7f, 22, 200, 30), new Rect(22, 3.7f, 150, 60) },
        { "only the second rectangle", new Rect(10, 10, 100, 60), default, new Rect(30, 14, 60, 52) },
        { "a hole that misses", new Rect(10, 10, 100, 60), new Rect(200, 20, 40, 30), default },
        { "a hole that covers it all", new Rect(10, 10, 100, 60), new Rect(0, 0, 200, 200), new Rect(20, 20, 10, 10) },
        { "no hole", new Rect(10, 10, 100, 60), default, default },
    };

    [Theory]
    [MemberData(nameof(SplitCases))]
    public void The_parts_around_a_hole_cover_every_point_of_the_quad_outside_it_once(string name, Rect quad, Rect wide, Rect tall)
    {
        Span<Rect> parts = stackalloc Rect[16];
        int n = HiddenArea.Outside(quad, new HiddenArea.Cover(wide, tall), parts);
        // Samples every half pixel, starting an eighth of a pixel in, so that in these rows no
        // sample falls on the edge of a quad or a hole.
        for (float y = quad.Y + 0.125f; y < quad.YMax; y += 0.5f)
            for (float x = quad.X + 0.125f; x < quad.XMax; x += 0.5f)
            {
                int covering = 0;
                for (int i = 0; i < n; i++) if (Inside(parts[i], x, y)) covering++;
                bool inHole = (!HiddenArea.IsEmpty(wide) && Inside(wide, x, y)) || (!HiddenArea.IsEmpty(tall) && Inside(tall, x, y));
                Assert.True(covering == (inHole ? 0 : 1), $"{name}: ({x}, {y}) drawn {covering} times");
            }
        // The sampling looks only within the quad, so parts that stick out of it need a check of
        // their own.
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
        var cover = HiddenArea.UnderImage(sprite, radius, ImageFillMethod.None, 255, rect);
        Assert.False(cover.IsEmpty, $"{name}: nothing hidden");
        // Most of a panel hides what is under it; that is the point.
        float hidden = Area(cover.Wide) + Area(cover.Tall) - Area(Overlap(cover.Wide, cover.Tall));
        Assert.True(hidden > 0.4f * rect.Width * rect.Height, $"{name}: only {hidden} of {rect.Width * rect.Height} pixels hidden");
        foreach (var hole in new[] { cover.Wide, cover.Tall })
        {
            if (HiddenArea.IsEmpty(hole)) continue;
            // Both shapes are convex, so a rectangle whose four corners are deep enough inside
            // lies inside as a whole.
            foreach (var corner in new[] { new Vector2(hole.X, hole.Y), new Vector2(hole.XMax, hole.Y), new Vector2(hole.X, hole.YMax), new Vector2(hole.XMax, hole.YMax) })
            {
                float depth = sprite == null ? DepthInRoundedRect(rect, radius, corner) : DepthInEllipse(rect, corner);
                Assert.True(depth >= HiddenArea.EdgeMargin - 0.01f, $"{name}: the corner {corner} of {hole} is {depth:F2} px inside the edge");
            }
        }
    }

    /// <summary>
    /// Each row breaks a single condition for hiding: full alpha, no partial fill, or a shape known
    /// to be solid.
    /// </summary>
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
        Assert.True(HiddenArea.UnderImage(sprite, 12, fill, alpha, new Rect(0, 0, 200, 100)).IsEmpty, name);
    }

    private static float Area(Rect r) => HiddenArea.IsEmpty(r) ? 0 : r.Width * r.Height;

    private static Rect Overlap(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y), x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return x1 > x0 && y1 > y0 ? new Rect(x0, y0, x1 - x0, y1 - y0) : default;
    }

    /// <summary>
    /// The left and top edges count as inside, the right and bottom ones do not, so a point on the
    /// seam between two parts is counted once.
    /// </summary>
    private static bool Inside(Rect r, float x, float y) => x >= r.X && x < r.XMax && y >= r.Y && y < r.YMax;

    /// <summary>How far a point lies inside a rounded rectangle's edge (negative outside).</summary>
    private static float DepthInRoundedRect(Rect r, float radius, Vector2 p)
    {
        // Limits the radius to half the shorter side: 500 on a panel of 120 by 60 becomes 30.
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        float qx = MathF.Abs(p.X - (r.X + r.Width / 2)) - (r.Width / 2 - radius);
        float qy = MathF.Abs(p.Y - (r.Y + r.Height / 2)) - (r.Height / 2 - radius);
        // The first term measures past the centre of a corner's circle; the second is negative
        // when the point lies within the straight sides. For a square from 0 to 50 with radius 0
        // and the point (5, 25), qx is -5 and qy is -25, so outside is -5 and the depth 5.
        float outside = new Vector2(MathF.Max(qx, 0), MathF.Max(qy, 0)).Length() + MathF.Min(MathF.Max(qx, qy), 0);
        return radius - outside;
    }

    /// <summary>How far a point lies inside the disc drawn over <paramref name="r"/> (an ellipse when stretched), to first order near its edge.</summary>
    private static float DepthInEllipse(Rect r, Vector2 p)
    {
        float a = r.Width * HiddenArea.DiscRadius / 128f, b = r.Height * HiddenArea.DiscRadius / 128f;
        float x = p.X - (r.X + r.Width / 2), y = p.Y - (r.Y + r.Height / 2);
        // f is 1 on the edge, and dividing 1 - f by the length of its gradient turns it into
        // pixels. With a = b = 10 and a point 9 to the right of the centre, 0.19 / 0.18 gives 1.06
        // where the true depth is 1. The centre itself has no gradient and gives infinity.
        float f = x * x / (a * a) + y * y / (b * b);
        var gradient = new Vector2(2 * x / (a * a), 2 * y / (b * b));
        return (1 - f) / gradient.Length();
    }
}
