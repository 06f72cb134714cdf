using System.Numerics;

namespace Snackyard.Platform.UI;

/// <summary>
/// The shown part of a filled image in the image's own unit square (u right, v down; (0,0) top left),
/// shared by every renderer so that fills look the same everywhere.
/// </summary>
public static class FillGeometry
{
    /// <summary>The part of the unit square a horizontal or vertical fill shows.</summary>
    public static Rect LinearPart(ImageFillMethod method, FillOrigin origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        return method switch
        {
            ImageFillMethod.Horizontal => origin == FillOrigin.Right ? new Rect(1 - amount, 0, amount, 1) : new Rect(0, 0, amount, 1),
            ImageFillMethod.Vertical => origin == FillOrigin.Top ? new Rect(0, 0, 1, amount) : new Rect(0, 1 - amount, 1, amount),
            _ => new Rect(0, 0, 1, 1),
        };
    }

    /// <summary>
    /// A radial fill as a fan: the centre first, then the square's edge from the start side round
    /// through every corner passed, so triangles (centre, p[i], p[i+1]) cover exactly the shown part.
    /// Empty when nothing shows.
    /// </summary>
    public static IReadOnlyList<Vector2> RadialFan(FillOrigin origin, bool clockwise, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0) return [];
        // Angles on the screen, y down: increasing angle turns clockwise.
        float start = origin switch
        {
            FillOrigin.Right => 0,
            FillOrigin.Bottom => 90,
            FillOrigin.Left => 180,
            _ => 270,
        };
        float sweep = amount * 360f * (clockwise ? 1 : -1);
        float end = start + sweep;
        var fan = new List<Vector2> { new(0.5f, 0.5f), Edge(start) };
        float lo = MathF.Min(start, end), hi = MathF.Max(start, end);
        var corners = new List<float>();
        for (float c = 45 - 360; c < 720; c += 90)
            if (c > lo + 1e-4f && c < hi - 1e-4f) corners.Add(c);
        if (!clockwise) corners.Reverse();
        foreach (float c in corners) fan.Add(Edge(c));
        fan.Add(Edge(end));
        return fan;
    }

    private static Vector2 Edge(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        d /= MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f + d.X * 0.5f, 0.5f + d.Y * 0.5f);
    }
}
