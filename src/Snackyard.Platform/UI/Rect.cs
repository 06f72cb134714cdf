/*
 * Keeps a corner and a size and derives the far edges and centre from them on demand.
 */
using System.Numerics;

namespace Snackyard.Platform.UI;

/// <summary>An axis-aligned rectangle; on the screen in pixels with y pointing down.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public float XMax => X + Width;
    public float YMax => Y + Height;

    /// <summary>
    /// All four edges count as inside, so a point on an edge shared by two rectangles is in both.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>
    /// Takes opposite corners in any order; ScreenMap.ToScreen relies on this, since flipping y
    /// swaps which corner has the smaller y.
    /// </summary>
    public static Rect FromMinMax(Vector2 min, Vector2 max)
        => new(MathF.Min(min.X, max.X), MathF.Min(min.Y, max.Y), MathF.Abs(max.X - min.X), MathF.Abs(max.Y - min.Y));

    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##}×{Height:0.##})";
}
