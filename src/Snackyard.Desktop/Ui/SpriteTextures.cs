using Raylib_cs;
using Snackyard.Platform.UI;

namespace Snackyard.Desktop.Ui;

/// <summary>A picture to draw: a texture and the part of it that holds the sprite.</summary>
public readonly record struct SpriteImage(Texture2D Texture, Rectangle Source);

/// <summary>
/// Uploads sprites' pixels to textures the first time they are drawn and again when their pixels
/// change. A built-in sprite whose pixels are those packed in the interface's atlas is drawn from
/// the atlas instead, so it joins the draw call of the panels and labels around it; any other is
/// copied into the atlas's strip for such pictures before the next frame (<see cref="PackNew"/>)
/// and drawn from there on, unless its pixels change again.
/// </summary>
public sealed class SpriteTextures : IDisposable
{
    private readonly Dictionary<Sprite, (SpriteImage Image, int Version, bool Own)> _cache = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> _toPack = [];
    // Sprites whose pixels changed after they were packed: repainted pictures keep a texture of their own.
    private readonly HashSet<Sprite> _repainted = new(ReferenceEqualityComparer.Instance);
    private Texture2D? _white;

    public int Count => _cache.Count;

    /// <summary>Where built-in sprites may be found already uploaded, and where others are packed.</summary>
    public UiAtlas? Atlas { get; set; }

    public SpriteImage Get(Sprite sprite)
    {
        if (sprite.Pixels == null)
            return Atlas is { } a ? new SpriteImage(a.Texture, a.White) : new SpriteImage(White, new Rectangle(0, 0, 1, 1));
        bool known = _cache.TryGetValue(sprite, out var hit);
        if (known && hit.Version == sprite.Version) return hit.Image;
        if (hit.Own && hit.Image.Texture.Id != 0) Raylib.UnloadTexture(hit.Image.Texture);
        if (Atlas is { } atlas && atlas.Sprites.TryGetValue(sprite.Name, out var packed)
            && packed.Area.Width == sprite.Width && packed.Area.Height == sprite.Height && packed.Checksum == UiAtlas.Checksum(sprite.Pixels))
        {
            var inAtlas = new SpriteImage(atlas.Texture, packed.Area);
            _cache[sprite] = (inAtlas, sprite.Version, false);
            return inAtlas;
        }
        if (known && !hit.Own) _repainted.Add(sprite);
        else if (Atlas != null && !_repainted.Contains(sprite)) _toPack.Add(sprite);
        var texture = Upload(sprite.Pixels, sprite.Width, sprite.Height, mipmaps: true);
        var own = new SpriteImage(texture, new Rectangle(0, 0, sprite.Width, sprite.Height));
        _cache[sprite] = (own, sprite.Version, true);
        return own;
    }

    /// <summary>
    /// Moves the sprites first drawn last frame into the atlas. Call before a frame's drawing
    /// starts: the last frame is on the screen, so the driver has nothing queued that reads the atlas.
    /// </summary>
    public void PackNew()
    {
        if (_toPack.Count == 0 || Atlas is not { } atlas) return;
        foreach (var sprite in _toPack)
        {
            if (!_cache.TryGetValue(sprite, out var entry) || !entry.Own || entry.Version != sprite.Version) continue;
            if (!atlas.TryPack(sprite, out var area)) continue;
            Raylib.UnloadTexture(entry.Image.Texture);
            _cache[sprite] = (new SpriteImage(atlas.Texture, area), sprite.Version, false);
        }
        _toPack.Clear();
    }

    public Texture2D White => _white ??= Upload([255, 255, 255, 255], 1, 1, mipmaps: false);

    /// <summary>RGBA bytes, rows from the top, to a filtered texture.</summary>
    public static unsafe Texture2D Upload(byte[] rgba, int width, int height, bool mipmaps)
    {
        Texture2D texture;
        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (mipmaps)
            {
                // The smaller levels are made here and uploaded with the picture: asking the driver
                // to make them waits for all the drawing it has queued, which is a visible hitch the
                // first time a picture appears mid-play (80 ms for one icon on the software renderer).
                var withLevels = Raylib.ImageCopy(image);
                Raylib.ImageMipmaps(ref withLevels);
                texture = Raylib.LoadTextureFromImage(withLevels);
                Raylib.UnloadImage(withLevels);
            }
            else texture = Raylib.LoadTextureFromImage(image);
        }
        // With mipmaps, bilinear filtering reads the nearest level only: half the texture reads of
        // blending two levels, which a software renderer pays for every pixel of every panel and
        // glyph, with no difference to see at the steady sizes the interface is drawn at.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var (image, _, own) in _cache.Values)
            if (own) Raylib.UnloadTexture(image.Texture);
        _cache.Clear();
        if (_white is { } w) Raylib.UnloadTexture(w);
        _white = null;
    }
}
