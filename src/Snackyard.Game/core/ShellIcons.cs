/*
 * Paints small RGBA bitmaps from signed-distance functions, which give a pixel's distance to a
 * shape's edge, negative inside. Register pairs each sprite name with such a function, and Add has
 * Paint sample it once per pixel when the name is still free. Shapes combine by arithmetic on
 * distances: MathF.Min joins two, MathF.Max keeps their overlap, and a negated distance cuts a
 * shape out. Register has to run before the names are looked up, as SettingsWindowLayout.Build
 * does.
 */
using System.Numerics;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Core;

/// <summary>
/// The icons of the settings window and its HUD button, drawn in code as white shapes (tinted by
/// their images) and registered with the world's sprites under the names below.
/// </summary>
public static class ShellIcons
{
    public const string Gear = "shell_gear";
    public const string SoundOn = "shell_sound_on";
    public const string SoundOff = "shell_sound_off";
    public const string MusicOn = "shell_music_on";
    public const string MusicOff = "shell_music_off";
    public const string Privacy = "shell_privacy";

    /// <summary>
    /// The shapes use literal coordinates on this square, so changing the size alone crops or pads
    /// the icons instead of scaling them.
    /// </summary>
    private const int Size = 96;

    /// <summary>Adds any of the icons the library does not hold yet.</summary>
    public static void Register(SpriteLibrary sprites)
    {
        Add(sprites, Gear, GearShape);
        Add(sprites, SoundOn, p => MathF.Min(Speaker(p), SoundWaves(p)));
        Add(sprites, SoundOff, p => MathF.Min(Speaker(p), Cross(p, new Vector2(70, 48), 11)));
        Add(sprites, MusicOn, Note);
        // A 14-wide band is cut from the note before the 7-wide bar is drawn along it, leaving 3.5
        // clear pixels on each side; without the gap, white bar and white note would merge.
        Add(sprites, MusicOff, p => MathF.Min(MathF.Max(Note(p), -Stroke(p, 14, new(14, 14), new(82, 82))), Stroke(p, 7, new(14, 14), new(82, 82))));
        Add(sprites, Privacy, Shield);
    }

    internal static void Add(SpriteLibrary sprites, string name, Func<Vector2, float> shape)
    {
        // The first sprite under a name stays, so repeated calls skip the painting.
        if (sprites.TryGet(name, out _)) return;
        sprites.Register(new Sprite(name, Size, Size, Paint(shape)));
    }

    /// <summary>White, anti-aliased: coverage from the signed distance (pixels, negative inside).</summary>
    private static byte[] Paint(Func<Vector2, float> distance)
    {
        var px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Sampled at the pixel's centre: distance -0.5 or less is opaque, 0 gives half
                // coverage (alpha 128), 0.5 or more is transparent. Edges are one pixel soft only
                // where the distance grows by one per pixel.
                float coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                int i = (y * Size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)MathF.Round(coverage * 255f);
            }
        return px;
    }

    // ----- Shapes, on a 96-pixel square, y down -----

    internal static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    internal static float Box(Vector2 p, Vector2 c, Vector2 half, float radius)
    {
        // The half extents include the rounding: half (10, 12) with radius 3 is 20 by 24 overall.
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    internal static float Stroke(Vector2 p, float thickness, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping to the segment gives round ends. The ends must differ, or 0/0 makes the
        // distance NaN.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t) - thickness * 0.5f;
    }

    /// <summary>A convex polygon, corners clockwise on the screen.</summary>
    internal static float Polygon(Vector2 p, params Vector2[] corners)
    {
        float d = float.MinValue;
        for (int i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var edge = Vector2.Normalize(corners[(i + 1) % corners.Length] - a);
            // This normal points outward only for clockwise corners; in the other order the result
            // is positive everywhere and nothing is drawn.
            d = MathF.Max(d, Vector2.Dot(p - a, new Vector2(edge.Y, -edge.X)));
        }
        return d;
    }

    /// <summary>An arc of a ring around <paramref name="c"/>, within <paramref name="halfAngle"/> radians of +x.</summary>
    private static float Arc(Vector2 p, Vector2 c, float radius, float thickness, float halfAngle)
    {
        var d = p - c;
        float angle = MathF.Atan2(d.Y, d.X);
        if (MathF.Abs(angle) <= halfAngle) return MathF.Abs(d.Length() - radius) - thickness * 0.5f;
        // Beyond the ends: distance to the nearer round cap.
        var end1 = c + radius * new Vector2(MathF.Cos(halfAngle), MathF.Sin(halfAngle));
        var end2 = c + radius * new Vector2(MathF.Cos(halfAngle), -MathF.Sin(halfAngle));
        return MathF.Min(Vector2.Distance(p, end1), Vector2.Distance(p, end2)) - thickness * 0.5f;
    }

    private static float Cross(Vector2 p, Vector2 c, float half)
        => MathF.Min(Stroke(p, 8, c - new Vector2(half), c + new Vector2(half)), Stroke(p, 8, c + new Vector2(-half, half), c + new Vector2(half, -half)));

    private static float Speaker(Vector2 p)
        => MathF.Min(Box(p, new Vector2(24, 48), new Vector2(10, 12), 3), Polygon(p, new(28, 36), new(50, 16), new(50, 80), new(28, 60)));

    private static float SoundWaves(Vector2 p)
        => MathF.Min(Arc(p, new Vector2(50, 48), 14, 7, 0.8f), Arc(p, new Vector2(50, 48), 28, 7, 0.85f));

    private static float Note(Vector2 p)
    {
        float heads = MathF.Min(Circle(p, new Vector2(30, 70), 12), Circle(p, new Vector2(68, 62), 12));
        float stems = MathF.Min(Stroke(p, 7, new(39, 70), new(39, 20)), Stroke(p, 7, new(77, 62), new(77, 12)));
        float beam = Polygon(p, new(36, 17), new(80, 8), new(80, 20), new(36, 29));
        return MathF.Min(heads, MathF.Min(stems, beam));
    }

    private static float GearShape(Vector2 p)
    {
        var c = new Vector2(48, 48);
        var d = p - c;
        float angle = MathF.Atan2(d.Y, d.X);
        // Eight teeth: the outline swells smoothly between a root and a tip radius.
        float teeth = Math.Clamp(MathF.Cos(angle * 8) * 2.2f, -1f, 1f);
        float outer = 30f + 8f * (teeth * 0.5f + 0.5f);
        float body = d.Length() - outer;
        float hole = -(d.Length() - 13f);
        // Radial distance overstates the true distance on the slanted flanks, so 0.8 softens their
        // edges.
        return MathF.Max(body * 0.8f, hole);
    }

    private static float Shield(Vector2 p)
    {
        float top = Box(p, new Vector2(48, 32), new Vector2(32, 24), 8);
        float point = Polygon(p, new(16, 44), new(80, 44), new(48, 90));
        float shield = MathF.Min(top, point);
        float tick = MathF.Min(Stroke(p, 7, new(34, 46), new(44, 57)), Stroke(p, 7, new(44, 57), new(63, 34)));
        // The tick is cut out, so the background shows through it.
        return MathF.Max(shield, -tick);
    }
}
