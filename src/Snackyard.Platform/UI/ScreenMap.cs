using System.Numerics;

namespace Snackyard.Platform.UI;

/// <summary>
/// Maps a y-up UI frame onto the screen (pixels, y down): screen = origin + (x·sx, −y·sy).
/// Rectangles only move and scale, so a child's map is its parent's moved to the child's pivot.
/// </summary>
internal readonly record struct ScreenMap(Vector2 Origin, Vector2 Scale)
{
    public Vector2 ToScreen(Vector2 p) => new(Origin.X + p.X * Scale.X, Origin.Y - p.Y * Scale.Y);

    public Vector2 ToLocal(Vector2 screen) => new(
        Scale.X == 0 ? 0 : (screen.X - Origin.X) / Scale.X,
        Scale.Y == 0 ? 0 : (Origin.Y - screen.Y) / Scale.Y);

    public Rect ToScreen(RectF r) => Rect.FromMinMax(ToScreen(r.Min), ToScreen(r.Max));

    public ScreenMap Child(Vector2 pivotPosition, Vector2 scale) => new(ToScreen(pivotPosition), Scale * scale);
}
