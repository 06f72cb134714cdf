namespace Snackyard.Desktop.Ui;

/// <summary>
/// Where pictures made while the game runs (food and machine icons, button pictures) go in the
/// interface's atlas: a strip of its own beside the fonts and shapes, filled row by row. A picture
/// drawn from its own texture ends the draw call of the panels and labels around it, and a
/// software renderer pays for every draw call; from the atlas it joins them.
/// <para>
/// The atlas is mipmapped, so each picture's smaller levels are copied in at the same place halved.
/// Places and sizes are multiples of <see cref="Step"/>, so that a picture's levels down to
/// <see cref="Levels"/> - 1 line up with its texels exactly, each ringed by a copy of its own edge
/// that reads as its own texture's clamped edge does, and kept apart from its neighbours.
/// </para>
/// </summary>
public sealed class AtlasShelf
{
    /// <summary>Mipmap levels a packed picture is copied into: level 0 and four halvings (down to a sixteenth).</summary>
    public const int Levels = 5;

    /// <summary>Places, sizes and the gap between pictures are multiples of this (2 to the power of <see cref="Levels"/>).</summary>
    public const int Step = 1 << Levels;

    /// <summary>The largest picture side that is packed; bigger ones keep their own texture.</summary>
    public const int MaxSide = 256;

    private readonly int _x0, _y0, _x1, _y1;
    private int _cursorX, _cursorY, _rowHeight;

    /// <summary>A shelf over the atlas's texels from (<paramref name="x"/>, <paramref name="y"/>), <paramref name="width"/> by <paramref name="height"/>.</summary>
    public AtlasShelf(int x, int y, int width, int height)
    {
        _x0 = AlignUp(x) + Step;
        _y0 = AlignUp(y) + Step;
        _x1 = x + width - Step;
        _y1 = y + height - Step;
        _cursorX = _x0;
        _cursorY = _y0;
    }

    /// <summary>Whether a picture of this size can be packed at all (room left aside).</summary>
    public static bool Fits(int width, int height)
        => width % Step == 0 && height % Step == 0 && width <= MaxSide && height <= MaxSide;

    /// <summary>Finds room for a picture of <paramref name="width"/> by <paramref name="height"/>; false when it does not fit or the shelf is full.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (!Fits(width, height)) return false;
        if (_cursorX + width > _x1)
        {
            // Next row.
            _cursorX = _x0;
            _cursorY += _rowHeight + Step;
            _rowHeight = 0;
        }
        if (_cursorX + width > _x1 || _cursorY + height > _y1) return false;
        x = _cursorX;
        y = _cursorY;
        _cursorX += width + Step;
        _rowHeight = Math.Max(_rowHeight, height);
        return true;
    }

    /// <summary>
    /// Where level <paramref name="level"/> of a picture packed at (<paramref name="x"/>, <paramref name="y"/>)
    /// lies in that level of an atlas of <paramref name="atlasWidth"/> by <paramref name="atlasHeight"/>
    /// texels. Each level of the atlas is its size halved and rounded down, which need not be an exact half:
    /// the place is where the atlas's own texture coordinates land, to the nearest texel.
    /// </summary>
    public static (int X, int Y) LevelPlace(int x, int y, int level, int atlasWidth, int atlasHeight)
    {
        int w = Math.Max(1, atlasWidth >> level), h = Math.Max(1, atlasHeight >> level);
        return ((int)MathF.Round((float)x * w / atlasWidth), (int)MathF.Round((float)y * h / atlasHeight));
    }

    private static int AlignUp(int v) => (v + Step - 1) / Step * Step;
}
