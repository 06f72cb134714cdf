using System.Numerics;

namespace Snackyard.Platform.UI;

/// <summary>
/// A text label in its rectangle. <see cref="Text"/> may carry the tags of <see cref="RichText"/>
/// (colour, bold, size, inline icons) unless <see cref="RichText"/> is off. Sizes are UI units;
/// with <see cref="AutoSize"/> the font shrinks, down to <see cref="MinFontSize"/>, until the text fits.
/// Labels take no clicks unless <see cref="UiGraphic.RaycastTarget"/> is set.
/// </summary>
public sealed class UiText : UiGraphic
{
    private string? _parsedText;
    private bool _parsedRich;
    private IReadOnlyList<TextRun> _runs = [];
    private LayoutKey _layoutKey;
    private TextLayoutResult? _layout;

    public UiText() => RaycastTarget = false;

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 24;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public bool Bold { get; set; }
    public bool Wrap { get; set; } = true;
    public bool RichText { get; set; } = true;
    public bool AutoSize { get; set; }
    /// <summary>The smallest size auto-sizing goes to; 12 keeps text readable at 1280×720.</summary>
    public float MinFontSize { get; set; } = 12;
    public float LineSpacing { get; set; } = 1f;
    public UiOutline? Outline { get; set; }
    public UiShadow? Shadow { get; set; }

    /// <summary>The text split into styled runs (one plain run when rich text is off).</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (!string.Equals(_parsedText, Text, StringComparison.Ordinal) || _parsedRich != RichText)
            {
                _parsedText = Text;
                _parsedRich = RichText;
                _runs = RichText ? UI.RichText.Parse(Text) : string.IsNullOrEmpty(Text) ? [] : [new TextRun(Text)];
            }
            return _runs;
        }
    }

    /// <summary>The size the text wants at its font size without wrapping, in UI units.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var ui = World.Ui;
            var settings = new TextLayoutSettings(FontSize, 1f, Color, Bold, Alignment, false, float.PositiveInfinity, float.PositiveInfinity, LineSpacing);
            var r = TextLayout.Layout(Runs, settings, ui.TextMeasurer, ui.IconAspect);
            return new Vector2(r.Width, r.Height);
        }
    }

    /// <summary>The text laid out in a box of <paramref name="pixelSize"/>; the last result is kept while nothing changes.</summary>
    public TextLayoutResult LayoutFor(Vector2 pixelSize, float pixelsPerUnit, ITextMeasurer measurer, Func<string, float>? iconAspect = null)
    {
        var runs = Runs;
        var key = new LayoutKey(runs, pixelSize, pixelsPerUnit, FontSize, Color, Bold, Alignment, Wrap, AutoSize, MinFontSize, LineSpacing, measurer);
        if (_layout != null && key == _layoutKey) return _layout;
        _layoutKey = key;
        return _layout = Compute(runs, pixelSize, pixelsPerUnit, measurer, iconAspect);
    }

    /// <summary>
    /// The layout to draw in a box of <paramref name="pixelSize"/>, made at the nearest of a ladder
    /// of scales 2% apart: a world label changes size every frame as the camera moves, and laying it
    /// out again each time would cost work and garbage for no visible change. Draw the result
    /// <paramref name="drawScale"/> times as large (it is within 1% of 1).
    /// </summary>
    public TextLayoutResult LayoutForDrawing(Vector2 pixelSize, float pixelsPerUnit, ITextMeasurer measurer, Func<string, float>? iconAspect, out float drawScale)
    {
        if (!(pixelsPerUnit > 0) || !float.IsFinite(pixelsPerUnit))
        {
            drawScale = 1f;
            return LayoutFor(pixelSize, pixelsPerUnit, measurer, iconAspect);
        }
        float step = MathF.Pow(2, MathF.Round(MathF.Log2(pixelsPerUnit) * ScaleSteps) / ScaleSteps);
        drawScale = pixelsPerUnit / step;
        // The box in UI units is the same every frame; rounding keeps float noise from missing the cache.
        var box = pixelSize / drawScale;
        box = new Vector2(MathF.Round(box.X * 8) / 8, MathF.Round(box.Y * 8) / 8);
        return LayoutFor(box, step, measurer, iconAspect);
    }

    /// <summary>Layout scales per doubling of size (2^(1/32) is about 2% apart).</summary>
    private const float ScaleSteps = 32f;

    private TextLayoutResult Compute(IReadOnlyList<TextRun> runs, Vector2 size, float ppu, ITextMeasurer measurer, Func<string, float>? iconAspect)
    {
        var settings = new TextLayoutSettings(FontSize, ppu, Color, Bold, Alignment, Wrap, size.X, size.Y, LineSpacing);
        var result = TextLayout.Layout(runs, settings, measurer, iconAspect);
        if (!AutoSize || FontSize <= 0) return result;
        float factor = 1f, floor = Math.Min(1f, MinFontSize / FontSize);
        while (factor > floor && (result.Width > size.X + 0.5f || result.Height > size.Y + 0.5f))
        {
            factor = MathF.Max(floor, factor * 0.92f);
            result = TextLayout.Layout(runs, settings with { PixelsPerUnit = ppu * factor }, measurer, iconAspect) with { FontScale = factor };
        }
        return result;
    }

    private readonly record struct LayoutKey(
        IReadOnlyList<TextRun> Runs, Vector2 Size, float Ppu, float FontSize, Maths.Color Color, bool Bold,
        TextAlignment Alignment, bool Wrap, bool AutoSize, float MinFontSize, float LineSpacing, ITextMeasurer Measurer);
}
