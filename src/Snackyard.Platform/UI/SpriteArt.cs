/*
 * Draws the built-in pictures as pixel data from shapes described by formulas. Make picks the
 * recipe for a name, and all but the plain white one go through Paint, which hands a square
 * PixelPainter to the recipe and wraps its bytes in a Sprite. Shapes are signed distances in
 * sprite pixels: taking the absolute value and subtracting gives a ring, and taking the minimum of
 * two joins them. Fills are laid in order, so what belongs in front must be painted last.
 */
using System.Numerics;
using Snackyard.Platform.Maths;

namespace Snackyard.Platform.UI;

/// <summary>
/// The built-in sprites, drawn in code. Shapes meant to be tinted by an image's colour are white;
/// the money coin keeps its own colours.
/// </summary>
internal static class SpriteArt
{
    private static readonly Color White = Color.White;

    /// <summary>
    /// Builds a new sprite on each call; SpriteLibrary.TryGet stores the result and treats null as
    /// an unknown name.
    /// </summary>
    public static Sprite? Make(string name) => name switch
    {
        SpriteLibrary.White => new Sprite(name, 4, 4, Solid(4, 4, White)),
        SpriteLibrary.Circle => Paint(name, 128, (p, _) => p.Fill(q => PixelPainter.Circle(q, new(64, 64), 62), White)),
        SpriteLibrary.RoundedRect => Paint(name, 64, (p, _) => p.Fill(q => PixelPainter.RoundedBox(q, new(32, 32), new(31, 31), 20), White), SpriteBorder.All(24)),
        SpriteLibrary.Ring => Paint(name, 128, (p, _) => p.Fill(q => MathF.Abs(PixelPainter.Circle(q, new(64, 64), 56)) - 6, White)),
        SpriteLibrary.Money or SpriteLibrary.Coin => Paint(name, 64, PaintCoin),
        SpriteLibrary.Arrow => Paint(name, 64, PaintArrow),
        SpriteLibrary.Check => Paint(name, 64, (p, _) => p.Fill(q => PixelPainter.Stroke(q, 10, new(13, 34), new(26, 47), new(51, 18)), White)),
        SpriteLibrary.Close => Paint(name, 64, (p, _) =>
        {
            // One stroke for each diagonal; both are opaque white, so their crossing does not
            // show.
            p.Fill(q => PixelPainter.Stroke(q, 10, new(16, 16), new(48, 48)), White);
            p.Fill(q => PixelPainter.Stroke(q, 10, new(48, 16), new(16, 48)), White);
        }),
        SpriteLibrary.JoystickBase => Paint(name, 128, (p, _) =>
        {
            p.Fill(q => PixelPainter.Circle(q, new(64, 64), 60), White.WithAlpha(0.22f));
            // A band 3.5 pixels to each side of radius 58, from 54.5 to 61.5, which stays within
            // the 64 pixels from centre to edge.
            p.Fill(q => MathF.Abs(PixelPainter.Circle(q, new(64, 64), 58)) - 3.5f, White.WithAlpha(0.85f));
        }),
        // See-through, with a firm rim: the knob sits on the world under the finger and must not hide it.
        SpriteLibrary.JoystickKnob => Paint(name, 96, (p, _) =>
        {
            var c = new Vector2(48, 48);
            // The shadow's lowest point is 48 + 3 + 44 = 95, just inside the 96-pixel picture; a
            // larger offset or radius would be cut off.
            p.Fill(q => PixelPainter.Circle(q, c + new Vector2(0, 3), 44), new Color(0, 0, 0, 0.1f));
            // The disc spans y 6 to 90, so the blend runs from 0 to 1 over exactly its height.
            p.Fill(q => PixelPainter.Circle(q, c, 42), q => Color.Lerp(White, new Color(0.86f, 0.88f, 0.92f), (q.Y - 6) / 84f).WithAlpha(0.42f));
            p.Fill(q => MathF.Abs(PixelPainter.Circle(q, c, 40)) - 2.5f, White.WithAlpha(0.9f));
        }),
        _ => null,
    };

    /// <summary>
    /// Coordinates are fixed for the 64-pixel canvas that Make asks for, so another size would need
    /// them redrawn. The layers go from back to front: rim, face, inner ring, mark.
    /// </summary>
    private static void PaintCoin(PixelPainter p, int size)
    {
        var c = new Vector2(32, 32);
        var rim = Color.FromHex("#D9861A");
        var face = Color.FromHex("#FFC93C");
        var light = Color.FromHex("#FFE58A");
        var mark = Color.FromHex("#B86A0E");
        p.Fill(q => PixelPainter.Circle(q, c, 30), rim);
        p.Fill(q => PixelPainter.Circle(q, c + new Vector2(0, -1.5f), 25.5f), q => Color.Lerp(light, face, (q.Y - 8) / 30f));
        p.Fill(q => MathF.Abs(PixelPainter.Circle(q, c + new Vector2(0, -1.5f), 21.5f)) - 1.2f, rim.WithAlpha(0.55f));
        // A dollar sign: an S of two arcs and a bar through it.
        var s = new List<Vector2>();
        // The upper arc runs from the right over the top and down the left, its last step at -260
        // degrees near (30.7, 30.9). The lower one starts at (32, 31), so the two meet in the
        // middle and form one line.
        for (float a = -35; a >= -270; a -= 15) s.Add(new Vector2(32 + 7.5f * MathF.Cos(a * MathF.PI / 180), 24 + 7 * MathF.Sin(a * MathF.PI / 180)));
        for (float a = -90; a <= 145; a += 15) s.Add(new Vector2(32 + 7.5f * MathF.Cos(a * MathF.PI / 180), 38 + 7 * MathF.Sin(a * MathF.PI / 180)));
        var sPoints = s.ToArray();
        // The minimum merges the S and the bar into a single shape, filled once.
        p.Fill(q => MathF.Min(PixelPainter.Stroke(q, 5, sPoints), PixelPainter.Stroke(q, 4, new(32, 12.5f), new(32, 49.5f))), mark);
    }

    private static void PaintArrow(PixelPainter p, int size)
    {
        // The head ends at y 33 and the stem starts at 44 - 17 = 27, so they overlap and leave no
        // gap.
        p.Fill(q => MathF.Min(
            PixelPainter.ConvexPolygon(q, new(32, 3), new(61, 33), new(3, 33)),
            PixelPainter.RoundedBox(q, new(32, 44), new(11, 17), 4)), White);
    }

    /// <summary>
    /// The border is passed on for nine-slicing. RoundedRect gives 24, more than its 1-pixel margin
    /// plus 20-pixel radius, so its curves stay inside the corners that do not stretch.
    /// </summary>
    private static Sprite Paint(string name, int size, Action<PixelPainter, int> paint, SpriteBorder border = default)
    {
        var painter = new PixelPainter(size, size);
        paint(painter, size);
        return new Sprite(name, size, size, painter.ToBytes()) { Border = border };
    }

    private static byte[] Solid(int w, int h, Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        var px = new byte[w * h * 4];
        for (int i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a; }
        return px;
    }
}
