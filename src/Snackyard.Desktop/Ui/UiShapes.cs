using System.Numerics;
using Raylib_cs;
using Snackyard.Platform.UI;
using Rect = Snackyard.Platform.UI.Rect;

namespace Snackyard.Desktop.Ui;

/// <summary>
/// Smooth-edged shapes without multisampling: rounded rectangles are nine slices of an
/// anti-aliased circle, soft shadows nine slices of a blurred square, pies triangle fans, plain
/// rectangles a white patch; all of them, and the fonts, from one <see cref="UiAtlas"/>.
/// </summary>
public sealed class UiShapes : IDisposable
{
    private const int Half = 64;
    private const int Size = Half * 2 + 1;

    public UiAtlas Atlas { get; }

    public UiShapes(UiFonts fonts, IReadOnlyList<Snackyard.Platform.UI.Sprite>? sprites = null)
    {
        Atlas = UiAtlas.Build(fonts, Paint(DiscAlpha), Paint(BlurAlpha), Size, sprites);
        // raylib's own rectangles (and everything else it draws untextured) take the atlas's white patch.
        Raylib.SetShapesTexture(Atlas.Texture, Atlas.White);
    }

    private static float DiscAlpha(float x, float y)
    {
        float d = MathF.Sqrt(x * x + y * y) - Half;
        return Math.Clamp(0.5f - d, 0, 1);
    }

    private static float BlurAlpha(float x, float y)
    {
        static float Fade(float t) { t = Math.Clamp(t, 0, 1); return t * t * (3 - 2 * t); }
        return Fade((Half - MathF.Abs(x)) / Half) * Fade((Half - MathF.Abs(y)) / Half);
    }

    private static byte[] Paint(Func<float, float, float> alpha)
    {
        var px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            int i = (y * Size + x) * 4;
            px[i] = px[i + 1] = px[i + 2] = 255;
            px[i + 3] = (byte)MathF.Round(alpha(x - Half, y - Half) * 255);
        }
        return px;
    }

    /// <summary>A rounded rectangle; nothing is drawn under <paramref name="hole"/> (see <see cref="Quad"/>).</summary>
    public void RoundedRect(Rect r, float radius, Color color, HiddenArea.Cover hole = default)
    {
        if (r.Width <= 0 || r.Height <= 0 || color.A == 0) return;
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        if (radius < 0.75f)
        {
            if (hole.IsEmpty) Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), color);
            else Quad(Atlas.Texture, Atlas.White, r, color, hole);
            return;
        }
        NineSlice(Atlas.Texture, Atlas.Disc, new SpriteBorder(Half, Half, Half, Half), r, radius, radius, radius, radius, color, hole);
    }

    /// <summary>A soft shadow of a rectangle: the blur spreads <paramref name="softness"/> pixels either side of its edge.</summary>
    public void Shadow(Rect r, float softness, Color color, HiddenArea.Cover hole = default)
    {
        if (color.A == 0) return;
        softness = MathF.Max(softness, 1);
        var outer = new Rect(r.X - softness, r.Y - softness, r.Width + 2 * softness, r.Height + 2 * softness);
        float corner = MathF.Min(2 * softness, MathF.Min(outer.Width, outer.Height) * 0.5f);
        NineSlice(Atlas.Texture, Atlas.Blur, new SpriteBorder(Half, Half, Half, Half), outer, corner, corner, corner, corner, color, hole);
    }

    /// <summary>Draws a whole texture in nine pieces: corners at the given pixel sizes, edges and centre stretched.</summary>
    public static void NineSlice(Texture2D tex, SpriteBorder src, int texW, int texH, Rect dst, float left, float bottom, float right, float top, Color color)
        => NineSlice(tex, new Rectangle(0, 0, texW, texH), src, dst, left, bottom, right, top, color);

    /// <summary>Draws the <paramref name="area"/> of a texture in nine pieces, its borders <paramref name="src"/> texels wide.</summary>
    public static void NineSlice(Texture2D tex, Rectangle area, SpriteBorder src, Rect dst, float left, float bottom, float right, float top, Color color, HiddenArea.Cover hole = default)
    {
        // Keep the corners from overlapping on small rectangles.
        float kx = left + right > dst.Width ? dst.Width / (left + right) : 1;
        float ky = top + bottom > dst.Height ? dst.Height / (top + bottom) : 1;
        left *= kx; right *= kx; top *= ky; bottom *= ky;
        // On the stack: this runs for every panel every frame.
        float ax = area.X, ay = area.Y, aw = area.Width, ah = area.Height;
        Span<float> sx = [ax, ax + src.Left, ax + aw - src.Right, ax + aw];
        Span<float> sy = [ay, ay + src.Top, ay + ah - src.Bottom, ay + ah];
        Span<float> dx = [dst.X, dst.X + left, dst.XMax - right, dst.XMax];
        Span<float> dy = [dst.Y, dst.Y + top, dst.YMax - bottom, dst.YMax];
        for (int j = 0; j < 3; j++)
        for (int i = 0; i < 3; i++)
        {
            float w = dx[i + 1] - dx[i], h = dy[j + 1] - dy[j];
            if (w <= 0 || h <= 0) continue;
            var s = new Rectangle(sx[i], sy[j], MathF.Max(sx[i + 1] - sx[i], 0.01f), MathF.Max(sy[j + 1] - sy[j], 0.01f));
            Quad(tex, s, new Rect(dx[i], dy[j], w, h), color, hole);
        }
    }

    /// <summary>
    /// Draws the <paramref name="src"/> texels of a texture over <paramref name="dst"/>, leaving out
    /// the part under <paramref name="hole"/> (see <see cref="HiddenArea"/>): the rest goes as up to
    /// four quads whose texture coordinates continue those of the whole, so every pixel drawn looks
    /// as it did.
    /// </summary>
    public static void Quad(Texture2D tex, Rectangle src, Rect dst, Color color, HiddenArea.Cover hole = default)
    {
        if (hole.IsEmpty)
        {
            Raylib.DrawTexturePro(tex, src, new Rectangle(dst.X, dst.Y, dst.Width, dst.Height), Vector2.Zero, 0, color);
            return;
        }
        Span<Rect> parts = stackalloc Rect[16];
        int n = HiddenArea.Outside(dst, hole, parts);
        float kx = src.Width / dst.Width, ky = src.Height / dst.Height;
        for (int i = 0; i < n; i++)
        {
            var p = parts[i];
            var part = new Rectangle(src.X + (p.X - dst.X) * kx, src.Y + (p.Y - dst.Y) * ky, p.Width * kx, p.Height * ky);
            Raylib.DrawTexturePro(tex, part, new Rectangle(p.X, p.Y, p.Width, p.Height), Vector2.Zero, 0, color);
        }
    }

    /// <summary>A radial fill in plain colour: the fan drawn from the atlas's white patch.</summary>
    public void PlainFan(IReadOnlyList<Vector2> fan, Rect r, Color color)
    {
        var w = Atlas.White;
        var t = Atlas.Texture;
        Fan(t, fan, r, color, new Rectangle(w.X / t.Width, w.Y / t.Height, w.Width / t.Width, w.Height / t.Height));
    }

    /// <summary>A radial fill: the fan from <see cref="FillGeometry.RadialFan"/> mapped onto <paramref name="r"/>, textured.</summary>
    public static void Fan(Texture2D tex, IReadOnlyList<Vector2> fan, Rect r, Color color) => Fan(tex, fan, r, color, new Rectangle(0, 0, 1, 1));

    /// <summary>The fan with its texture coordinates mapped into <paramref name="uv"/> (a part of the texture, in 0..1).</summary>
    public static void Fan(Texture2D tex, IReadOnlyList<Vector2> fan, Rect r, Color color, Rectangle uv)
    {
        if (fan.Count < 3) return;
        // Quads, as raylib draws textures, so the batch keeps the texture (a change of mode resets it);
        // each triangle is a quad with its last corner repeated.
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var c = fan[0];
        for (int i = 1; i + 1 < fan.Count; i++)
        {
            var a = fan[i];
            var b = fan[i + 1];
            // raylib culls clockwise faces: emit each one counter-clockwise on the screen.
            float cross = (a.X - c.X) * (b.Y - c.Y) - (a.Y - c.Y) * (b.X - c.X);
            if (cross > 0) (a, b) = (b, a);
            Vertex(c, r, uv);
            Vertex(a, r, uv);
            Vertex(b, r, uv);
            Vertex(b, r, uv);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 at, Rect r, Rectangle uv)
    {
        Rlgl.TexCoord2f(uv.X + at.X * uv.Width, uv.Y + at.Y * uv.Height);
        Rlgl.Vertex2f(r.X + at.X * r.Width, r.Y + at.Y * r.Height);
    }

    public void Dispose() => Atlas.Dispose();
}
