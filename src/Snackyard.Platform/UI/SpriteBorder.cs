namespace Snackyard.Platform.UI;

/// <summary>Nine-slice margins in sprite pixels: the corners keep their size, edges and centre stretch.</summary>
public readonly record struct SpriteBorder(int Left, int Bottom, int Right, int Top)
{
    public static SpriteBorder All(int px) => new(px, px, px, px);
    public bool IsZero => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}
