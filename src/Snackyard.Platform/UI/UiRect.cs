using System.Numerics;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.UI;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle. Anchors are fractions of the parent
/// (equal anchors pin a point, different ones span a part of it), the size delta is added to the
/// anchored span, the pivot is the point of the rectangle the anchored position moves, with y up.
/// The object's local scale scales the rectangle and its children about the pivot.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    public float AnchoredX { get => AnchoredPosition.X; set => AnchoredPosition = AnchoredPosition with { X = value }; }
    public float AnchoredY { get => AnchoredPosition.Y; set => AnchoredPosition = AnchoredPosition with { Y = value }; }

    /// <summary>The rectangle on the screen in pixels (y down), as laid out now.</summary>
    public Rect ScreenRect => World.Ui.GetScreenRect(this);

    /// <summary>The size in UI units, as laid out now.</summary>
    public Vector2 Size => World.Ui.GetSize(this);

    /// <summary>Pins the rectangle to one point of its parent.</summary>
    public UiRect Anchor(Vector2 anchor, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        return this;
    }

    /// <summary>Fills the parent, less <paramref name="inset"/> UI units on every side.</summary>
    public UiRect Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * inset, -2 * inset);
        return this;
    }
}
