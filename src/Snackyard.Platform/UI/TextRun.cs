using Snackyard.Platform.Maths;

namespace Snackyard.Platform.UI;

/// <summary>
/// A stretch of text in one style, or an inline icon (<see cref="Icon"/> set, <see cref="Text"/> empty).
/// A null colour or size means the label's own; the size is <see cref="Size"/> (or the label's)
/// times <see cref="SizeFactor"/>.
/// </summary>
public readonly record struct TextRun(string Text, Color? Color = null, bool Bold = false, float? Size = null, float SizeFactor = 1f, string? Icon = null)
{
    public bool IsIcon => Icon != null;

    public float ResolveSize(float baseSize) => (Size ?? baseSize) * SizeFactor;

    internal bool SameStyle(TextRun o) => Color == o.Color && Bold == o.Bold && Size == o.Size && SizeFactor == o.SizeFactor;
}
