using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.UI;

/// <summary>Something drawn in a UI rectangle: an image or a text label. A disabled graphic is not drawn and takes no clicks.</summary>
public abstract class UiGraphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Takes clicks and blocks them from what lies below, even when fully transparent.</summary>
    public bool RaycastTarget { get; set; } = true;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>The rectangle of this graphic's object.</summary>
    public UiRect? Rect => GetComponent<UiRect>();
}
