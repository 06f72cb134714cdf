using Raylib_cs;

namespace Snackyard.Desktop.Ui;

/// <summary>
/// The bundled rounded font in two weights, rasterised large and mipmapped so that it stays crisp
/// from small labels to big headings. Falls back to raylib's built-in font if the files are missing.
/// </summary>
public sealed class UiFonts : IDisposable
{
    public const string RegularFile = "Nunito-Bold.ttf";
    public const string BoldFile = "Nunito-Black.ttf";
    private const int AtlasSize = 72;

    /// <summary>raylib sizes a font by its full line (ascent + descent); UI sizes are em sizes.</summary>
    public float EmToRaylib { get; }

    public Font Regular { get; private set; }
    public Font Bold { get; private set; }
    public bool Loaded { get; }
    private bool _inAtlas;

    public UiFonts(string? folder = null)
    {
        folder ??= Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");
        string regular = Path.Combine(folder, RegularFile), bold = Path.Combine(folder, BoldFile);
        if (File.Exists(regular) && File.Exists(bold))
        {
            var codepoints = Codepoints();
            Regular = Load(regular, codepoints);
            Bold = Load(bold, codepoints);
            Loaded = true;
            // Nunito: ascender 1011, descender 353 units per 1000-unit em.
            EmToRaylib = 1.364f;
        }
        else
        {
            Regular = Bold = Raylib.GetFontDefault();
            EmToRaylib = 1f;
        }
    }

    private static Font Load(string path, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return font;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC]);
        return list.ToArray();
    }

    /// <summary>
    /// The glyph pages now live in <paramref name="atlas"/> at these corners: the fonts' own
    /// textures go, and every glyph's source rectangle moves by the corner of its page.
    /// </summary>
    internal unsafe void MoveToAtlas(Texture2D atlas, int regularX, int regularY, int boldX, int boldY)
    {
        Regular = Moved(Regular, atlas, regularX, regularY);
        Bold = Moved(Bold, atlas, boldX, boldY);
        _inAtlas = true;
    }

    private static unsafe Font Moved(Font font, Texture2D atlas, int x, int y)
    {
        Raylib.UnloadTexture(font.Texture);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            font.Recs[i].X += x;
            font.Recs[i].Y += y;
        }
        font.Texture = atlas;
        return font;
    }

    public unsafe void Dispose()
    {
        if (!Loaded) return;
        if (_inAtlas)
        {
            // The texture belongs to the atlas; only the glyph tables are the fonts' own.
            foreach (var font in new[] { Regular, Bold })
            {
                Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
                Raylib.MemFree(font.Recs);
            }
            return;
        }
        Raylib.UnloadFont(Regular);
        Raylib.UnloadFont(Bold);
    }
}
