using System.Runtime.InteropServices;
using Raylib_cs;

namespace Snackyard.Desktop.Ui;

/// <summary>
/// One texture for the interface's fonts and shapes: both weights of the font, the anti-aliased disc
/// the rounded panels are cut from, the blurred square of the soft shadows, and a white patch for
/// plain fills. A change of texture ends a draw call, and a software renderer pays for every draw
/// call, so labels, panels, outlines and shadows drawn one after another now go out together.
/// The pieces sit apart with a margin, so the mipmaps of one never bleed into another. Beside them
/// an empty strip takes the pictures made while the game runs (<see cref="AtlasShelf"/>).
/// </summary>
public sealed unsafe class UiAtlas : IDisposable
{
    private const int Margin = 16;

    /// <summary>Texels of the strip for pictures made while the game runs.</summary>
    private const int ShelfWidth = 1024;

    public Texture2D Texture { get; }
    public Rectangle Disc { get; }
    public Rectangle Blur { get; }
    public Rectangle White { get; }

    /// <summary>The interface's built-in pictures (circle, ring, coin, close…) by name, with a checksum of their pixels.</summary>
    public IReadOnlyDictionary<string, (Rectangle Area, long Checksum)> Sprites { get; }

    private readonly AtlasShelf _shelf;

    private UiAtlas(Texture2D texture, Rectangle disc, Rectangle blur, Rectangle white, Dictionary<string, (Rectangle, long)> sprites, AtlasShelf shelf)
    {
        Texture = texture;
        Disc = disc;
        Blur = blur;
        White = white;
        Sprites = sprites;
        _shelf = shelf;
    }

    /// <summary>
    /// Copies <paramref name="sprite"/> with its mipmaps into the strip for pictures made while the
    /// game runs and tells where; false (nothing done) when it is not packed: no room, a size that
    /// does not line up with the mipmaps, or no way to write into them. Call between frames: the
    /// driver would wait for queued drawing that reads the atlas.
    /// </summary>
    public bool TryPack(Snackyard.Platform.UI.Sprite sprite, out Rectangle area)
    {
        area = default;
        int w = sprite.Width, h = sprite.Height;
        if (sprite.Pixels == null || !GlTextureUpload.Available || !AtlasShelf.Fits(w, h) || !_shelf.TryPlace(w, h, out int x, out int y)) return false;
        fixed (byte* data = sprite.Pixels)
        {
            // The picture's own smaller levels, made as its own texture's are.
            var levels = Raylib.ImageCopy(new Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
            Raylib.ImageMipmaps(ref levels);
            var at = (byte*)levels.Data;
            bool written = true;
            for (int level = 0; level < Math.Min(AtlasShelf.Levels, levels.Mipmaps) && written; level++)
            {
                int lw = Math.Max(1, w >> level), lh = Math.Max(1, h >> level);
                var (lx, ly) = AtlasShelf.LevelPlace(x, y, level, Texture.Width, Texture.Height);
                written = GlTextureUpload.SubImage(Texture.Id, level, lx - 1, ly - 1, lw + 2, lh + 2, WithEdge(at, lw, lh));
                at += lw * lh * 4;
            }
            Raylib.UnloadImage(levels);
            if (!written) return false;
        }
        area = new Rectangle(x, y, w, h);
        return true;
    }

    /// <summary>The picture ringed by a copy of its outermost texels: bilinear reads there as at a clamped texture's edge.</summary>
    private static byte[] WithEdge(byte* pixels, int width, int height)
    {
        int pw = width + 2, ph = height + 2;
        var padded = new byte[pw * ph * 4];
        for (int py = 0; py < ph; py++)
        {
            int sy = Math.Clamp(py - 1, 0, height - 1);
            for (int px = 0; px < pw; px++)
            {
                int sx = Math.Clamp(px - 1, 0, width - 1);
                int from = (sy * width + sx) * 4, to = (py * pw + px) * 4;
                padded[to] = pixels[from];
                padded[to + 1] = pixels[from + 1];
                padded[to + 2] = pixels[from + 2];
                padded[to + 3] = pixels[from + 3];
            }
        }
        return padded;
    }

    /// <summary>A cheap fingerprint of a sprite's pixels: a sprite drawn from the atlas must be the one packed there.</summary>
    public static long Checksum(byte[] pixels)
    {
        long sum = pixels.Length;
        for (int i = 0; i < pixels.Length; i += 7) sum = sum * 31 + pixels[i];
        return sum;
    }

    /// <summary>Packs the fonts' glyph pages and the shape pictures (RGBA, rows from the top) into one texture and points the fonts at it.</summary>
    public static UiAtlas Build(UiFonts fonts, byte[] disc, byte[] blur, int shapeSize, IReadOnlyList<Snackyard.Platform.UI.Sprite>? sprites = null)
    {
        sprites ??= [];
        ArgumentNullException.ThrowIfNull(fonts);
        var pages = new List<(byte[] Pixels, int Width, int Height)>();
        if (fonts.Loaded)
        {
            pages.Add(ReadFontPage(fonts.Regular));
            pages.Add(ReadFontPage(fonts.Bold));
        }
        int width = Margin, height = 0;
        foreach (var p in pages)
        {
            width += p.Width + Margin;
            height = Math.Max(height, p.Height);
        }
        int shapesRow = height + Margin;
        width = Math.Max(width, Margin + 3 * (shapeSize + Margin));
        // The strip on the right; the width stays a multiple of the shelf's step, so that the
        // mipmaps of the pieces left of it halve exactly as they would without it.
        int shelfX = width;
        width = (width + ShelfWidth + AtlasShelf.Step - 1) / AtlasShelf.Step * AtlasShelf.Step;
        height = shapesRow + shapeSize + Margin;
        // The built-in sprites in rows of their own under the shapes.
        var spotOf = new List<(Snackyard.Platform.UI.Sprite Sprite, int X, int Y)>();
        int rowX = Margin, rowY = height, rowHeight = 0;
        foreach (var sprite in sprites)
        {
            if (sprite.Pixels == null) continue;
            if (rowX + sprite.Width + Margin > shelfX)
            {
                rowX = Margin;
                rowY += rowHeight + Margin;
                rowHeight = 0;
            }
            spotOf.Add((sprite, rowX, rowY));
            rowX += sprite.Width + Margin;
            rowHeight = Math.Max(rowHeight, sprite.Height);
        }
        if (spotOf.Count > 0) height = rowY + rowHeight + Margin;

        var atlas = new byte[width * height * 4];
        int x = Margin;
        var offsets = new List<int>();
        foreach (var p in pages)
        {
            Blit(atlas, width, p.Pixels, p.Width, p.Height, x, Margin);
            offsets.Add(x);
            x += p.Width + Margin;
        }
        int sx = Margin;
        Blit(atlas, width, disc, shapeSize, shapeSize, sx, shapesRow);
        var discRect = new Rectangle(sx, shapesRow, shapeSize, shapeSize);
        sx += shapeSize + Margin;
        Blit(atlas, width, blur, shapeSize, shapeSize, sx, shapesRow);
        var blurRect = new Rectangle(sx, shapesRow, shapeSize, shapeSize);
        sx += shapeSize + Margin;
        var white = new byte[shapeSize * shapeSize * 4];
        Array.Fill(white, (byte)255);
        Blit(atlas, width, white, shapeSize, shapeSize, sx, shapesRow);
        // Sample the middle of the white patch: its edges blur into the margin in the mipmaps.
        var whiteRect = new Rectangle(sx + shapeSize / 2f - 2, shapesRow + shapeSize / 2f - 2, 4, 4);

        var packed = new Dictionary<string, (Rectangle, long)>(StringComparer.Ordinal);
        foreach (var (sprite, sx2, sy2) in spotOf)
        {
            Blit(atlas, width, sprite.Pixels!, sprite.Width, sprite.Height, sx2, sy2);
            packed[sprite.Name] = (new Rectangle(sx2, sy2, sprite.Width, sprite.Height), Checksum(sprite.Pixels!));
        }

        var texture = SpriteTextures.Upload(atlas, width, height, mipmaps: true);
        if (fonts.Loaded)
        {
            fonts.MoveToAtlas(texture, offsets[0], Margin, offsets[1], Margin);
        }
        return new UiAtlas(texture, discRect, blurRect, whiteRect, packed, new AtlasShelf(shelfX, 0, width - shelfX, height));
    }

    private static (byte[] Pixels, int Width, int Height) ReadFontPage(Font font)
    {
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        int w = image.Width, h = image.Height;
        var pixels = new byte[w * h * 4];
        Marshal.Copy((IntPtr)image.Data, pixels, 0, pixels.Length);
        Raylib.UnloadImage(image);
        return (pixels, w, h);
    }

    private static void Blit(byte[] into, int intoWidth, byte[] from, int width, int height, int x, int y)
    {
        for (int row = 0; row < height; row++)
            Array.Copy(from, row * width * 4, into, ((y + row) * intoWidth + x) * 4, width * 4);
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
