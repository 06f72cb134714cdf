using System.Numerics;
using Snackyard.Platform.Maths;

namespace Snackyard.Platform.UI;

/// <summary>
/// Paints anti-aliased shapes into an RGBA buffer from signed distances (pixels, negative inside),
/// compositing each shape over what is already there. Used to make the built-in sprites in code.
/// </summary>
internal sealed class PixelPainter
{
    private readonly int _width, _height;
    private readonly float[] _rgba;

    public PixelPainter(int width, int height)
    {
        _width = width;
        _height = height;
        _rgba = new float[width * height * 4];
    }

    public void Fill(Func<Vector2, float> distance, Color color) => Fill(distance, _ => color);

    public void Fill(Func<Vector2, float> distance, Func<Vector2, Color> colorAt)
    {
        for (int y = 0; y < _height; y++)
        {
            for (int x = 0; x < _width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float coverage = Math.Clamp(0.5f - distance(p), 0f, 1f);
                if (coverage <= 0) continue;
                var c = colorAt(p);
                Blend(x, y, c, c.A * coverage);
            }
        }
    }

    private void Blend(int x, int y, Color c, float a)
    {
        int i = (y * _width + x) * 4;
        float dstA = _rgba[i + 3];
        float outA = a + dstA * (1 - a);
        if (outA <= 0) return;
        float keep = dstA * (1 - a);
        _rgba[i] = (c.R * a + _rgba[i] * keep) / outA;
        _rgba[i + 1] = (c.G * a + _rgba[i + 1] * keep) / outA;
        _rgba[i + 2] = (c.B * a + _rgba[i + 2] * keep) / outA;
        _rgba[i + 3] = outA;
    }

    public byte[] ToBytes()
    {
        BleedColour();
        var bytes = new byte[_rgba.Length];
        for (int i = 0; i < _rgba.Length; i++) bytes[i] = (byte)Math.Clamp((int)MathF.Round(_rgba[i] * 255f), 0, 255);
        return bytes;
    }

    /// <summary>
    /// Gives every fully transparent pixel the colour of the nearest painted one, so that filtering
    /// and mipmaps blend edges towards the shape's colour instead of towards black.
    /// </summary>
    private void BleedColour()
    {
        int n = _width * _height;
        var done = new bool[n];
        var queue = new Queue<int>();
        for (int i = 0; i < n; i++)
        {
            if (_rgba[i * 4 + 3] <= 0) continue;
            done[i] = true;
            queue.Enqueue(i);
        }
        if (queue.Count == 0) return;
        while (queue.TryDequeue(out int i))
        {
            int x = i % _width, y = i / _width;
            Spread(i, x - 1, y); Spread(i, x + 1, y); Spread(i, x, y - 1); Spread(i, x, y + 1);
        }

        void Spread(int from, int x, int y)
        {
            if (x < 0 || y < 0 || x >= _width || y >= _height) return;
            int j = y * _width + x;
            if (done[j]) return;
            done[j] = true;
            _rgba[j * 4] = _rgba[from * 4];
            _rgba[j * 4 + 1] = _rgba[from * 4 + 1];
            _rgba[j * 4 + 2] = _rgba[from * 4 + 2];
            queue.Enqueue(j);
        }
    }

    // ----- Signed distances -----

    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    /// <summary>A thick line with round caps through the points.</summary>
    public static float Stroke(Vector2 p, float thickness, params Vector2[] points)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var ab = points[i + 1] - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best - thickness * 0.5f;
    }

    /// <summary>A convex polygon with its corners listed clockwise on the screen (y down).</summary>
    public static float ConvexPolygon(Vector2 p, params Vector2[] corners)
    {
        float d = float.MinValue;
        for (int i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            var edge = Vector2.Normalize(b - a);
            var outward = new Vector2(edge.Y, -edge.X);
            d = MathF.Max(d, Vector2.Dot(p - a, outward));
        }
        return d;
    }
}
