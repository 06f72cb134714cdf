using System.Numerics;

namespace Snackyard.Platform.UI;

/// <summary>
/// The anchor arithmetic of UI rectangles, in a frame with y pointing up. A rectangle's own frame
/// has its origin at its pivot; a child is placed inside its parent's rectangle.
/// </summary>
public static class UiLayout
{
    /// <summary>
    /// Where a child lies inside <paramref name="parentRect"/> (given in the parent's frame):
    /// the anchors pick a point or a span of the parent, the size delta adds to that span, and the
    /// anchored position moves the pivot from the anchors' reference point.
    /// Returns the child's size and its pivot's position in the parent's frame.
    /// </summary>
    public static (Vector2 Size, Vector2 PivotPosition) Place(
        RectF parentRect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var a0 = parentRect.Min + anchorMin * parentRect.Size;
        var a1 = parentRect.Min + anchorMax * parentRect.Size;
        var size = a1 - a0 + sizeDelta;
        var pivotPosition = a0 + (a1 - a0) * pivot + anchoredPosition;
        return (size, pivotPosition);
    }

    /// <summary>A rectangle of <paramref name="size"/> in its own frame, whose origin is its pivot.</summary>
    public static RectF OwnRect(Vector2 size, Vector2 pivot) => new(-pivot * size, size);

    /// <summary>Scale-with-screen factor: the geometric blend of width and height ratios (match 0 = width, 1 = height).</summary>
    public static float ScaleFactor(Vector2 screen, Vector2 reference, float match)
    {
        float lw = MathF.Log2(screen.X / reference.X);
        float lh = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2, lw + (lh - lw) * Math.Clamp(match, 0, 1));
    }
}

/// <summary>A rectangle in a y-up frame by its minimum corner and size.</summary>
public readonly record struct RectF(Vector2 Min, Vector2 Size)
{
    public Vector2 Max => Min + Size;
}
