using Snackyard.Platform.Maths;

namespace Snackyard.Platform.UI;

/// <summary>
/// How to lay out a label: its font size in UI units and the pixels a unit takes, its own colour and
/// weight, alignment, wrapping, and the box (pixels; infinity for a box that grows with the text).
/// </summary>
public readonly record struct TextLayoutSettings(
    float FontSize,
    float PixelsPerUnit,
    Color Color,
    bool Bold,
    TextAlignment Alignment,
    bool Wrap,
    float Width,
    float Height,
    float LineSpacing = 1f);
