using System.Numerics;
using Raylib_cs;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;
using PColor = Snackyard.Platform.Maths.Color;
using Rect = Snackyard.Platform.UI.Rect;

namespace Snackyard.Desktop.Ui;

/// <summary>
/// Draws every live canvas after the 3D scene, in the order the UI lays out: world canvases (bubbles,
/// progress rings) projected by the caller's camera and sized by distance, then screen canvases by
/// sorting order. Call inside BeginDrawing, outside any 3D mode.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly SpriteTextures _textures = new();
    private readonly UiShapes _shapes;

    public UiFonts Fonts { get; }
    public ITextMeasurer Measurer { get; }

    /// <summary>Loads the fonts; needs an open window.</summary>
    public UiRenderer(string? fontFolder = null)
    {
        Fonts = new UiFonts(fontFolder);
        Measurer = new RaylibTextMeasurer(Fonts);
        // The built-in pictures as a fresh library paints them: a world's own library paints the same.
        var builtIn = new SpriteLibrary();
        _shapes = new UiShapes(Fonts, [.. SpriteLibrary.BuiltInNames.Select(builtIn.Get)]);
        _textures.Atlas = _shapes.Atlas;
        // After the atlas: the fonts' glyphs have moved into it.
        _regular = GlyphTable.Of(Fonts.Regular);
        _bold = GlyphTable.Of(Fonts.Bold);
    }

    private readonly GlyphTable _regular, _bold;
    private bool _textureKindsWarmed;

    /// <summary>Makes the world's UI measure text with this renderer's fonts.</summary>
    public void Attach(World world) => world.Ui.TextMeasurer = Measurer;

    /// <summary>Call before each frame's drawing begins: pictures first drawn last frame move into the atlas.</summary>
    public void BeforeFrame() => _textures.PackNew();

    /// <param name="worldToScreen">Screen pixel of a world point, or null when it is behind the camera.</param>
    /// <param name="cameraPosition">Lets world canvases face the camera at their true size and sort far to near.</param>
    public void Draw(World world, Func<Vector3, Vector2?> worldToScreen, Vector3? cameraPosition = null)
    {
        if (!_textureKindsWarmed)
        {
            TextureKindsWarmUp.Draw();
            _textureKindsWarmed = true;
        }
        var list = world.Ui.BuildDrawList(worldToScreen, cameraPosition);
        Profile?.Mark("interface: lay out (CPU)");
        bool world3D = true;
        foreach (var item in list.Items)
        {
            if (world3D && !item.WorldSpace)
            {
                Profile?.Mark("interface: world labels");
                world3D = false;
            }
            switch (item.Graphic)
            {
                case UiImage image: DrawImage(image, item); break;
                case UiText text: DrawText(world, text, item); break;
            }
        }
        Profile?.Mark(world3D ? "interface: world labels" : "interface: screen panels");
    }

    /// <summary>When set, the interface's phases are timed too.</summary>
    public Rendering.DrawProfile? Profile { get; set; }

    private void DrawImage(UiImage image, in UiDrawItem item)
    {
        var color = image.Color * item.Tint;
        var rect = image.FittedRect(item.Rect);
        float ps = item.PixelScale;
        // The image's shadow and outline go under it: none of them is drawn where it hides them.
        var hidden = HiddenArea.UnderImage(image.Sprite, image.CornerRadius * ps, image.FillMethod, ToRaylib(color).A, rect);
        if (image.Shadow is { } shadow)
        {
            var moved = rect with { X = rect.X + shadow.Offset.X * ps, Y = rect.Y - shadow.Offset.Y * ps };
            _shapes.Shadow(moved, shadow.Softness * ps, ToRaylib(shadow.Color with { A = shadow.Color.A * color.A }), hidden);
        }
        if (image.Sprite == null) DrawShape(image, rect, ps, color, hidden);
        else DrawSprite(image, image.Sprite, rect, ps, color, hidden);
    }

    private void DrawShape(UiImage image, Rect rect, float ps, PColor color, HiddenArea.Cover hidden)
    {
        float radius = image.CornerRadius * ps;
        if (image.Outline is { } outline && outline.Width > 0)
        {
            float w = MathF.Max(1, outline.Width * ps);
            var outer = new Rect(rect.X - w, rect.Y - w, rect.Width + 2 * w, rect.Height + 2 * w);
            _shapes.RoundedRect(outer, radius + w, ToRaylib(outline.Color with { A = outline.Color.A * color.A }), hidden);
        }
        var c = ToRaylib(color);
        switch (image.FillMethod)
        {
            case ImageFillMethod.None:
                _shapes.RoundedRect(rect, radius, c);
                break;
            case ImageFillMethod.Radial360:
                _shapes.PlainFan(FillGeometry.RadialFan(image.FillOrigin, image.FillClockwise, image.FillAmount), rect, c);
                break;
            default:
                DrawRoundedLinearFill(image, rect, radius, c);
                break;
        }
    }

    /// <summary>A rounded bar grows as a shorter rounded bar; below its own end caps it is cut instead.</summary>
    private void DrawRoundedLinearFill(UiImage image, Rect rect, float radius, Color c)
    {
        var part = Scale(FillGeometry.LinearPart(image.FillMethod, image.FillOrigin, image.FillAmount), rect);
        if (part.Width <= 0 || part.Height <= 0) return;
        bool horizontal = image.FillMethod == ImageFillMethod.Horizontal;
        float length = horizontal ? part.Width : part.Height;
        float caps = 2 * MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (length >= caps || radius <= 0)
        {
            _shapes.RoundedRect(part, radius, c);
            return;
        }
        // Too short for both caps: draw a minimal bar at the fill's start and show only the filled part.
        bool fromEnd = horizontal ? image.FillOrigin == FillOrigin.Right : image.FillOrigin != FillOrigin.Top;
        var minimal = horizontal
            ? new Rect(fromEnd ? rect.XMax - caps : rect.X, rect.Y, caps, rect.Height)
            : new Rect(rect.X, fromEnd ? rect.YMax - caps : rect.Y, rect.Width, caps);
        Raylib.BeginScissorMode((int)MathF.Floor(part.X), (int)MathF.Floor(part.Y), (int)MathF.Ceiling(part.Width), (int)MathF.Ceiling(part.Height));
        _shapes.RoundedRect(minimal, radius, c);
        Raylib.EndScissorMode();
    }

    private void DrawSprite(UiImage image, Sprite sprite, Rect rect, float ps, PColor color, HiddenArea.Cover hidden)
    {
        var tex = _textures.Get(sprite);
        if (image.Outline is { } outline && outline.Width > 0)
        {
            float w = MathF.Max(1, outline.Width * ps);
            var oc = ToRaylib(outline.Color with { A = outline.Color.A * color.A });
            if (HiddenArea.IsDisc(sprite))
            {
                // A disc pushed out every way is a bigger disc: one copy instead of eight, where
                // every copy costs its whole area in blended texture reads.
                float gx = w * sprite.Width / (2 * HiddenArea.DiscRadius), gy = w * sprite.Height / (2 * HiddenArea.DiscRadius);
                DrawWhole(tex, sprite, new Rect(rect.X - gx, rect.Y - gy, rect.Width + 2 * gx, rect.Height + 2 * gy), ps, oc, hidden);
            }
            // Any other sprite's own silhouette, pushed out in four or eight directions.
            else foreach (var d in w <= ThinOutline ? FourWays : EightWays) DrawWhole(tex, sprite, rect with { X = rect.X + d.X * w, Y = rect.Y + d.Y * w }, ps, oc);
        }
        var c = ToRaylib(color);
        switch (image.FillMethod)
        {
            case ImageFillMethod.None:
                DrawWhole(tex, sprite, rect, ps, c);
                break;
            case ImageFillMethod.Radial360:
                UiShapes.Fan(tex.Texture, FillGeometry.RadialFan(image.FillOrigin, image.FillClockwise, image.FillAmount), rect, c, UvOf(tex));
                break;
            default:
                var uv = FillGeometry.LinearPart(image.FillMethod, image.FillOrigin, image.FillAmount);
                if (uv.Width <= 0 || uv.Height <= 0) return;
                var s = tex.Source;
                var src = new Rectangle(s.X + uv.X * s.Width, s.Y + uv.Y * s.Height, uv.Width * s.Width, uv.Height * s.Height);
                var dst = Scale(uv, rect);
                Raylib.DrawTexturePro(tex.Texture, src, new Rectangle(dst.X, dst.Y, dst.Width, dst.Height), Vector2.Zero, 0, c);
                break;
        }
    }

    /// <summary>The sprite's part of its texture in texture coordinates (0..1).</summary>
    private static Rectangle UvOf(SpriteImage image)
    {
        float w = image.Texture.Width, h = image.Texture.Height;
        var s = image.Source;
        return new Rectangle(s.X / w, s.Y / h, s.Width / w, s.Height / h);
    }

    private static void DrawWhole(SpriteImage tex, Sprite sprite, Rect rect, float ps, Color c, HiddenArea.Cover hidden = default)
    {
        if (!sprite.Border.IsZero && sprite.Pixels != null)
        {
            var b = sprite.Border;
            UiShapes.NineSlice(tex.Texture, tex.Source, b, rect, b.Left * ps, b.Bottom * ps, b.Right * ps, b.Top * ps, c, hidden);
            return;
        }
        UiShapes.Quad(tex.Texture, tex.Source, rect, c, hidden);
    }

    private void DrawText(World world, UiText label, in UiDrawItem item)
    {
        if (item.Text is not { } layout || layout.Pieces.Count == 0) return;
        float ps = item.PixelScale * layout.FontScale;
        float k = item.TextScale;
        var origin = item.Rect.Position;
        // An indexed loop: enumerating the pieces as a list interface made garbage for every text of every frame.
        var pieces = layout.Pieces;
        for (int pi = 0; pi < pieces.Count; pi++)
        {
            var piece = pieces[pi];
            var pos = new Vector2(MathF.Round(origin.X + piece.X * k), MathF.Round(origin.Y + piece.Y * k));
            var color = piece.Color * item.Tint;
            if (piece.IsIcon)
            {
                if (!world.Ui.Sprites.TryGet(piece.Icon!, out var sprite)) continue;
                var tint = ToRaylib(PColor.White.WithAlpha(color.A));
                DrawWhole(_textures.Get(sprite), sprite, new Rect(pos.X, pos.Y, piece.Width * k, piece.Height * k), ps, tint);
                continue;
            }
            var font = piece.Bold ? Fonts.Bold : Fonts.Regular;
            var glyphs = piece.Bold ? _bold : _regular;
            bool oneLine = GlyphTable.IsOneLine(piece.Text);
            float size = piece.FontSize * k * Fonts.EmToRaylib;
            if (label.Shadow is { } shadow)
            {
                var at = pos + new Vector2(shadow.Offset.X, -shadow.Offset.Y) * ps;
                DrawLine(font, glyphs, oneLine, piece.Text, at, size, ToRaylib(shadow.Color with { A = shadow.Color.A * color.A }));
            }
            if (label.Outline is { } outline && outline.Width > 0)
            {
                float w = MathF.Max(1, outline.Width * ps);
                var oc = ToRaylib(outline.Color with { A = outline.Color.A * color.A });
                // A thin outline closes with the four diagonal copies; a thick one needs all eight.
                var ways = w <= ThinOutline ? FourWays : EightWays;
                foreach (var d in ways) DrawLine(font, glyphs, oneLine, piece.Text, pos + d * w, size, oc);
            }
            DrawLine(font, glyphs, oneLine, piece.Text, pos, size, ToRaylib(color));
        }
    }

    private static void DrawLine(Font font, GlyphTable glyphs, bool oneLine, string text, Vector2 at, float size, Color color)
    {
        if (oneLine) glyphs.Draw(text, at, size, color);
        else Raylib.DrawTextEx(font, text, at, size, 0, color);
    }

    /// <summary>Outlines up to this many pixels wide are drawn with four copies of the text instead of eight.</summary>
    private const float ThinOutline = 2.5f;

    private static readonly Vector2[] FourWays = [new(1, 1), new(-1, 1), new(1, -1), new(-1, -1)];

    private static readonly Vector2[] EightWays =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private static Rect Scale(Rect unit, Rect r) => new(r.X + unit.X * r.Width, r.Y + unit.Y * r.Height, unit.Width * r.Width, unit.Height * r.Height);

    private static Color ToRaylib(PColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Color(r, g, b, a);
    }

    public void Dispose()
    {
        _textures.Dispose();
        Fonts.Dispose();
        _shapes.Dispose();
    }
}
