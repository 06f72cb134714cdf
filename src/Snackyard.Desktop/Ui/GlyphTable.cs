using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Snackyard.Desktop.Ui;

/// <summary>
/// A font's glyphs copied out once, with a direct lookup from character to glyph, so that text is
/// drawn as raylib's own text drawing draws it (the same quads, the same arithmetic, so the same
/// pixels) without its two searches through the whole glyph list for every character drawn and
/// without turning each string into a native one for every copy of an outline.
/// </summary>
public sealed class GlyphTable
{
    private readonly int[] _indexOf;
    private readonly int _fallback;
    private readonly Rectangle[] _recs;
    private readonly int[] _offsetX, _offsetY, _advanceX;
    private readonly int _padding, _baseSize;
    private readonly Texture2D _texture;

    /// <summary>The glyphs as listed: their characters, texture areas, offsets and advances.</summary>
    public GlyphTable(int[] characters, Rectangle[] recs, int[] offsetX, int[] offsetY, int[] advanceX, int padding, int baseSize, Texture2D texture)
    {
        _recs = recs;
        _offsetX = offsetX;
        _offsetY = offsetY;
        _advanceX = advanceX;
        _padding = padding;
        _baseSize = baseSize;
        _texture = texture;
        int highest = characters.Length == 0 ? 0 : characters.Max();
        _indexOf = new int[Math.Max(highest, 127) + 1];
        Array.Fill(_indexOf, -1);
        // The first glyph of a character wins, as a search from the start finds it; '?' stands in
        // for characters the font lacks (the last '?' listed, as the search leaves it), else glyph 0.
        for (int i = characters.Length - 1; i >= 0; i--)
            if (characters[i] >= 0) _indexOf[characters[i]] = i;
        _fallback = Array.LastIndexOf(characters, '?') is int q and >= 0 ? q : 0;
    }

    /// <summary>Copies the glyphs of a loaded font (after it has moved into its atlas).</summary>
    public static unsafe GlyphTable Of(Font font)
    {
        int n = font.GlyphCount;
        var chars = new int[n];
        var recs = new Rectangle[n];
        var ox = new int[n];
        var oy = new int[n];
        var adv = new int[n];
        for (int i = 0; i < n; i++)
        {
            chars[i] = font.Glyphs[i].Value;
            ox[i] = font.Glyphs[i].OffsetX;
            oy[i] = font.Glyphs[i].OffsetY;
            adv[i] = font.Glyphs[i].AdvanceX;
            recs[i] = font.Recs[i];
        }
        return new GlyphTable(chars, recs, ox, oy, adv, font.GlyphPadding, font.BaseSize, font.Texture);
    }

    /// <summary>The glyph drawn for <paramref name="character"/>.</summary>
    public int IndexOf(int character)
        => character >= 0 && character < _indexOf.Length && _indexOf[character] >= 0 ? _indexOf[character] : _fallback;

    /// <summary>Draws one line of text with its top left at <paramref name="position"/>, <paramref name="fontSize"/> pixels a line, no extra spacing.</summary>
    public void Draw(string text, Vector2 position, float fontSize, Color tint)
    {
        float scale = fontSize / _baseSize;
        float padding = _padding;
        float offset = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            int c = rune.Value;
            int i = IndexOf(c);
            if (c != ' ' && c != '\t')
            {
                var rec = _recs[i];
                // Term by term as raylib's glyph drawing computes them.
                var dst = new Rectangle(
                    position.X + offset + _offsetX[i] * scale - padding * scale,
                    position.Y + 0f + _offsetY[i] * scale - padding * scale,
                    (rec.Width + 2.0f * padding) * scale,
                    (rec.Height + 2.0f * padding) * scale);
                var src = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2.0f * padding, rec.Height + 2.0f * padding);
                Raylib.DrawTexturePro(_texture, src, dst, Vector2.Zero, 0f, tint);
            }
            offset += _advanceX[i] == 0 ? _recs[i].Width * scale + 0f : _advanceX[i] * scale + 0f;
        }
    }

    /// <summary>Whether <see cref="Draw"/> draws <paramref name="text"/> as raylib would: one line.</summary>
    public static bool IsOneLine(string text) => !text.Contains('\n');
}
