using Snackyard.Platform.Maths;

namespace Snackyard.Platform.UI;

/// <summary>
/// One laid-out piece of a label: text in one style or an inline icon, its box relative to the
/// label's rectangle (pixels, y down) and its font size in pixels.
/// </summary>
public readonly record struct TextPiece(string Text, string? Icon, float X, float Y, float Width, float Height, float FontSize, Color Color, bool Bold)
{
    public bool IsIcon => Icon != null;
}
