namespace Snackyard.Platform.UI;

/// <summary>
/// A picture for UI images and inline text icons: a name, a pixel size and RGBA pixels (rows from
/// the top, 4 bytes a pixel) made in code. A sprite without pixels draws as plain white. Shared by
/// every copy of a template; <see cref="Version"/> tells renderers that the pixels changed.
/// </summary>
public sealed class Sprite
{
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[]? Pixels { get; private set; }
    public SpriteBorder Border { get; init; }
    public int Version { get; private set; }

    public Sprite(string name, int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A sprite needs a positive size.");
        CheckPixels(width, height, pixels);
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public float Aspect => (float)Width / Height;

    public void SetPixels(byte[] pixels)
    {
        CheckPixels(Width, Height, pixels);
        Pixels = pixels;
        Version++;
    }

    private static void CheckPixels(int width, int height, byte[]? pixels)
    {
        if (pixels != null && pixels.Length != width * height * 4)
            throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA for {width}×{height}, got {pixels.Length}.");
    }

    public override string ToString() => $"Sprite({Name} {Width}×{Height})";
}
