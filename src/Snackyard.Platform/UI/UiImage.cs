namespace Snackyard.Platform.UI;

/// <summary>
/// A picture or a plain shape filling its rectangle, tinted by <see cref="UiGraphic.Color"/>. Without a
/// sprite it is a solid rectangle, rounded by <see cref="CornerRadius"/>. A fill method shows only
/// <see cref="FillAmount"/> of it: progress bars, cooking timers, radial countdowns.
/// </summary>
public sealed class UiImage : UiGraphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageFillMethod FillMethod { get; set; }
    public FillOrigin FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;

    /// <summary>0..1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Corner radius in UI units for a sprite-less image.</summary>
    public float CornerRadius { get; set; }

    public UiOutline? Outline { get; set; }
    public UiShadow? Shadow { get; set; }

    /// <summary>Fits the sprite inside the rectangle keeping its proportions.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The part of <paramref name="rect"/> the picture covers once its proportions are kept.</summary>
    public Rect FittedRect(Rect rect)
    {
        if (!PreserveAspect || Sprite == null || rect.Width <= 0 || rect.Height <= 0) return rect;
        float aspect = Sprite.Aspect;
        if (rect.Width / rect.Height > aspect)
        {
            float w = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
        }
        float h = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
    }
}
