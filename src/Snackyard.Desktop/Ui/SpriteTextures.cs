using Raylib_cs;
using Snackyard.Platform.UI;

namespace Snackyard.Desktop.Ui;

/// <summary>Uploads sprites' pixels to textures the first time they are drawn and again when their pixels change.</summary>
public sealed class SpriteTextures : IDisposable
{
    private readonly Dictionary<Sprite, (Texture2D Texture, int Version)> _cache = new(ReferenceEqualityComparer.Instance);
    private Texture2D? _white;

    public int Count => _cache.Count;

    public Texture2D Get(Sprite sprite)
    {
        if (sprite.Pixels == null) return White;
        if (_cache.TryGetValue(sprite, out var hit) && hit.Version == sprite.Version) return hit.Texture;
        if (hit.Texture.Id != 0) Raylib.UnloadTexture(hit.Texture);
        var texture = Upload(sprite.Pixels, sprite.Width, sprite.Height, mipmaps: true);
        _cache[sprite] = (texture, sprite.Version);
        return texture;
    }

    public Texture2D White => _white ??= Upload([255, 255, 255, 255], 1, 1, mipmaps: false);

    /// <summary>RGBA bytes, rows from the top, to a filtered texture.</summary>
    public static unsafe Texture2D Upload(byte[] rgba, int width, int height, bool mipmaps)
    {
        Texture2D texture;
        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (mipmaps)
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        }
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _cache.Values) Raylib.UnloadTexture(texture);
        _cache.Clear();
        if (_white is { } w) Raylib.UnloadTexture(w);
        _white = null;
    }
}
