using Snackyard.Platform.UI;
using Rect = Snackyard.Platform.UI.Rect;

namespace Snackyard.Desktop.Ui;

/// <summary>
/// Where an image hides whatever was drawn under it, and how to draw a quad around such a place.
/// A panel's shadow and outline go under the panel, and a software rasteriser pays for every
/// blended pixel, seen or not: leaving out what the panel covers anyway saves most of their cost
/// without changing a pixel on the screen.
/// </summary>
public static class HiddenArea
{
    /// <summary>Where an image hides what is under it: the union of two rectangles, either of which may be empty.</summary>
    public readonly record struct Cover(Rect Wide, Rect Tall)
    {
        public bool IsEmpty => HiddenArea.IsEmpty(Wide) && HiddenArea.IsEmpty(Tall);
    }

    /// <summary>Radius of the built-in circle's disc, in its own pixels.</summary>
    public const float DiscRadius = 62f;

    /// <summary>Pixels kept from a filled shape's edge, which is smoothed (and blurred further in its smaller mipmaps).</summary>
    public const float EdgeMargin = 3f;

    /// <summary>The built-in circle: a white disc of <see cref="DiscRadius"/> in the middle of 128 pixels.</summary>
    public static bool IsDisc(Sprite sprite) => sprite.Name == SpriteLibrary.Circle && sprite.Width == 128 && sprite.Height == 128;

    /// <summary>
    /// The part of <paramref name="rect"/> that an image drawn there covers without a see-through
    /// pixel: a plain shape (<paramref name="sprite"/> null) with corners of <paramref name="radius"/>
    /// pixels, or the built-in disc; kept clear of the smoothed edge. Empty for see-through colours
    /// (<paramref name="alpha"/> below 255), partial fills and other pictures.
    /// </summary>
    public static Cover UnderImage(Sprite? sprite, float radius, ImageFillMethod fill, byte alpha, Rect rect)
    {
        if (fill != ImageFillMethod.None || alpha != 255) return default;
        // A plus sign of two rectangles whose corners touch the round edge 30° from either axis,
        // each moved in by a margin: more of the image than the one square at 45°, and never empty.
        const float cos = 0.866f, sin = 0.5f;
        if (sprite == null)
        {
            radius = Math.Clamp(radius, 0, MathF.Min(rect.Width, rect.Height) * 0.5f);
            // The smoothed edge widens with the radius: the corners are cut from a disc of 64 texels.
            float margin = EdgeMargin + radius / 32f;
            float near = radius * (1 - cos) + margin, far = radius * (1 - sin) + margin;
            return new Cover(
                Inner(rect.X + near, rect.Y + far, rect.XMax - near, rect.YMax - far),
                Inner(rect.X + far, rect.Y + near, rect.XMax - far, rect.YMax - near));
        }
        if (!IsDisc(sprite)) return default;
        // The disc is an ellipse when stretched: its radii along either axis.
        var centre = rect.Center;
        float a = rect.Width * DiscRadius / 128f, b = rect.Height * DiscRadius / 128f;
        return new Cover(
            Inner(centre.X - a * cos + EdgeMargin, centre.Y - b * sin + EdgeMargin, centre.X + a * cos - EdgeMargin, centre.Y + b * sin - EdgeMargin),
            Inner(centre.X - a * sin + EdgeMargin, centre.Y - b * cos + EdgeMargin, centre.X + a * sin - EdgeMargin, centre.Y + b * cos - EdgeMargin));
    }

    private static Rect Inner(float x0, float y0, float x1, float y1) => x1 > x0 && y1 > y0 ? new Rect(x0, y0, x1 - x0, y1 - y0) : default;

    /// <summary>
    /// Splits <paramref name="dst"/> into the parts outside both rectangles of <paramref name="cover"/>
    /// and returns how many went into <paramref name="parts"/> (room for sixteen).
    /// </summary>
    public static int Outside(Rect dst, Cover cover, Span<Rect> parts)
    {
        Span<Rect> first = stackalloc Rect[4];
        int n = 0;
        int count = Around(dst, cover.Wide, first);
        for (int i = 0; i < count; i++) n += Around(first[i], cover.Tall, parts[n..]);
        return n;
    }

    public static bool IsEmpty(Rect r) => r.Width <= 0 || r.Height <= 0;

    /// <summary>
    /// Splits <paramref name="dst"/> into the parts outside <paramref name="hole"/>: bands above and
    /// below it, then beside it. Returns how many went into <paramref name="parts"/> (room for four):
    /// <paramref name="dst"/> itself when the hole misses it, none when the hole covers it.
    /// </summary>
    public static int Around(Rect dst, Rect hole, Span<Rect> parts)
    {
        float x0 = MathF.Max(dst.X, hole.X), x1 = MathF.Min(dst.XMax, hole.XMax);
        float y0 = MathF.Max(dst.Y, hole.Y), y1 = MathF.Min(dst.YMax, hole.YMax);
        if (IsEmpty(hole) || x0 >= x1 || y0 >= y1)
        {
            parts[0] = dst;
            return 1;
        }
        int n = 0;
        Add(parts, ref n, dst.X, dst.Y, dst.XMax, y0);
        Add(parts, ref n, dst.X, y1, dst.XMax, dst.YMax);
        Add(parts, ref n, dst.X, y0, x0, y1);
        Add(parts, ref n, x1, y0, dst.XMax, y1);
        return n;
    }

    private static void Add(Span<Rect> parts, ref int n, float x0, float y0, float x1, float y1)
    {
        if (x1 > x0 && y1 > y0) parts[n++] = new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
