namespace Snackyard.Platform.UI;

/// <summary>A label broken into lines and placed: the pieces to draw and the size of the text block (pixels).</summary>
public sealed record TextLayoutResult(IReadOnlyList<TextPiece> Pieces, int LineCount, float Width, float Height, float FontScale)
{
    public static TextLayoutResult Empty { get; } = new([], 0, 0, 0, 1);
}
