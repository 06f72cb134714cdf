using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;

namespace Snackyard.Game.Content;

/// <summary>
/// Draws a model's triangles into RGBA pixels on the CPU: an orthographic view from above and in
/// front, flat shading from one light, a depth buffer, two-by-two supersampling for smooth edges,
/// and a soft dark outline around the shape like a sticker. Used to make icons from the very
/// models shown in the world, so the two always match. Safe to use from several threads at once:
/// each keeps its own working pictures.
/// </summary>
public sealed class ModelRasterizer
{
    /// <summary>Turn of the model about the vertical, degrees.</summary>
    public float Yaw { get; init; } = -30f;
    /// <summary>How far the view looks down on the model, degrees.</summary>
    public float Pitch { get; init; } = 28f;
    /// <summary>Fraction of the picture left free around the model.</summary>
    public float Margin { get; init; } = 0.1f;
    public Vector3 LightDirection { get; init; } = Vector3.Normalize(new Vector3(-0.45f, -0.8f, 0.55f));
    public float Ambient { get; init; } = 0.55f;
    public float Diffuse { get; init; } = 0.55f;
    public Color OutlineColor { get; init; } = Color.FromHex("#3B2A20");
    /// <summary>Outline width in output pixels; 0 draws none.</summary>
    public int OutlineWidth { get; init; } = 2;

    private const int Supersample = 2;

    /// <summary>
    /// The working pictures of one thread, kept for the next icon: a 128-pixel icon needs 1.5 MB of
    /// them, and made new for every icon they went to the large object heap, each batch of icons
    /// setting off a full collection.
    /// </summary>
    [ThreadStatic] private static Scratch? _scratch;
    [ThreadStatic] private static int _drawnOnThisThread;

    /// <summary>Pictures drawn so far on the calling thread: what a load on the game's thread still had to draw itself.</summary>
    public static int PicturesDrawnOnThisThread => _drawnOnThisThread;

    private sealed class Scratch
    {
        public readonly List<Tri> Triangles = [];
        public Vector4[] Color = [];
        public float[] Depth = [];
        public Vector4[] Small = [];
        public float[] Outline = [];

        public static T[] AtLeast<T>(ref T[] array, int length)
        {
            if (array.Length < length) array = new T[length];
            return array;
        }
    }

    /// <summary>Draws <paramref name="model"/> into a new <paramref name="width"/> × <paramref name="height"/> RGBA image, rows from the top.</summary>
    public byte[] Render(Model model, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "The picture needs a positive size.");
        int w = width * Supersample, h = height * Supersample;
        _drawnOnThisThread++;
        // The model's front (+z) turned towards the viewer, then the yaw and the look down.
        var view = Matrix4x4.CreateRotationY((180f + Yaw) * MathX.Deg2Rad) * Matrix4x4.CreateRotationX(-Pitch * MathX.Deg2Rad);
        var scratch = _scratch ??= new Scratch();
        var triangles = scratch.Triangles;
        Collect(model, view, triangles);
        if (triangles.Count == 0) return new byte[width * height * 4];

        // Fit the view-space bounds into the picture, keeping the proportions.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var t in triangles)
        {
            min = Vector2.Min(min, Vector2.Min(new Vector2(t.A.X, t.A.Y), Vector2.Min(new Vector2(t.B.X, t.B.Y), new Vector2(t.C.X, t.C.Y))));
            max = Vector2.Max(max, Vector2.Max(new Vector2(t.A.X, t.A.Y), Vector2.Max(new Vector2(t.B.X, t.B.Y), new Vector2(t.C.X, t.C.Y))));
        }
        var extent = Vector2.Max(max - min, new Vector2(1e-4f));
        float usable = 1f - 2f * Math.Clamp(Margin, 0f, 0.45f);
        float scale = MathF.Min(w * usable / extent.X, h * usable / extent.Y);
        var centre = (min + max) * 0.5f;

        var color = Scratch.AtLeast(ref scratch.Color, w * h);
        var depth = Scratch.AtLeast(ref scratch.Depth, w * h);
        Array.Clear(color, 0, w * h);
        Array.Fill(depth, float.MaxValue, 0, w * h);
        var light = -Vector3.Normalize(LightDirection);
        foreach (var t in triangles)
        {
            float lit = Ambient + Diffuse * MathF.Max(0f, Vector3.Dot(t.Normal, light));
            var c = new Vector4(MathF.Min(1, t.Color.R * lit), MathF.Min(1, t.Color.G * lit), MathF.Min(1, t.Color.B * lit), t.Color.A);
            Fill(ToScreen(t.A), ToScreen(t.B), ToScreen(t.C), c, color, depth, w, h);
        }
        var pixels = Finish(color, width, height, scratch);
        triangles.Clear();
        return pixels;

        Vector3 ToScreen(Vector3 p) => new((p.X - centre.X) * scale + w * 0.5f, h * 0.5f - (p.Y - centre.Y) * scale, p.Z);
    }

    private readonly record struct Tri(Vector3 A, Vector3 B, Vector3 C, Vector3 Normal, Color Color);

    /// <summary>Every triangle facing the viewer, in view space (x right, y up, z away from the viewer), added to <paramref name="list"/>.</summary>
    private static void Collect(Model model, Matrix4x4 view, List<Tri> list)
    {
        list.Clear();
        foreach (var part in model.Parts)
        {
            var m = part.LocalTransform * view;
            var mesh = part.Mesh;
            var pos = mesh.Positions;
            var col = mesh.Colors;
            var idx = mesh.Indices;
            for (int i = 0; i < idx.Length; i += 3)
            {
                var a = Vector3.Transform(pos[idx[i]], m);
                var b = Vector3.Transform(pos[idx[i + 1]], m);
                var c = Vector3.Transform(pos[idx[i + 2]], m);
                var n = Vector3.Cross(b - a, c - a);
                float len = n.Length();
                if (len < 1e-12f) continue;
                n /= len;
                // The viewer looks along +z: a face whose normal points along +z faces away.
                if (n.Z > 0) continue;
                list.Add(new Tri(a, b, c, n, col[idx[i]]));
            }
        }
    }

    private static void Fill(Vector3 a, Vector3 b, Vector3 c, Vector4 colour, Vector4[] target, float[] depth, int w, int h)
    {
        float area = Edge(a, b, c.X, c.Y);
        if (MathF.Abs(area) < 1e-8f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        float inv = 1f / area;
        for (int y = y0; y <= y1; y++)
        {
            float py = y + 0.5f;
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f;
                float wa = Edge(b, c, px, py) * inv;
                float wb = Edge(c, a, px, py) * inv;
                float wc = 1f - wa - wb;
                if (wa < 0 || wb < 0 || wc < 0) continue;
                float z = wa * a.Z + wb * b.Z + wc * c.Z;
                int i = y * w + x;
                if (z >= depth[i]) continue;
                depth[i] = z;
                target[i] = colour;
            }
        }
    }

    private static float Edge(Vector3 a, Vector3 b, float x, float y) => (b.X - a.X) * (y - a.Y) - (b.Y - a.Y) * (x - a.X);

    /// <summary>Averages the supersamples down and draws the outline behind the shape.</summary>
    private byte[] Finish(Vector4[] big, int width, int height, Scratch scratch)
    {
        int bw = width * Supersample;
        int count = width * height;
        var small = Scratch.AtLeast(ref scratch.Small, count);
        const float n = Supersample * Supersample;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var sum = Vector4.Zero;
                for (int sy = 0; sy < Supersample; sy++)
                {
                    for (int sx = 0; sx < Supersample; sx++)
                    {
                        var s = big[(y * Supersample + sy) * bw + x * Supersample + sx];
                        // Premultiplied, so that empty samples do not darken the edge.
                        sum += new Vector4(s.X * s.W, s.Y * s.W, s.Z * s.W, s.W);
                    }
                }
                small[y * width + x] = sum / n;
            }
        }

        var outline = Scratch.AtLeast(ref scratch.Outline, count);
        Array.Clear(outline, 0, count);
        if (OutlineWidth > 0)
        {
            int r = OutlineWidth;
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    float best = 0;
                    for (int dy = -r; dy <= r; dy++)
                    {
                        int yy = y + dy;
                        if ((uint)yy >= (uint)height) continue;
                        for (int dx = -r; dx <= r; dx++)
                        {
                            int xx = x + dx;
                            if ((uint)xx >= (uint)width || dx * dx + dy * dy > r * r + 1) continue;
                            best = MathF.Max(best, small[yy * width + xx].W);
                        }
                    }
                    outline[y * width + x] = best;
                }
            }
        }

        var pixels = new byte[width * height * 4];
        var ink = new Vector3(OutlineColor.R, OutlineColor.G, OutlineColor.B);
        for (int i = 0; i < count; i++)
        {
            var s = small[i];
            // The shape over its outline: "over" compositing with premultiplied colour.
            float oa = outline[i] * OutlineColor.A;
            float a = s.W + oa * (1 - s.W);
            var rgb = new Vector3(s.X, s.Y, s.Z) + ink * oa * (1 - s.W);
            if (a > 1e-5f) rgb /= a;
            pixels[i * 4] = ToByte(rgb.X);
            pixels[i * 4 + 1] = ToByte(rgb.Y);
            pixels[i * 4 + 2] = ToByte(rgb.Z);
            pixels[i * 4 + 3] = ToByte(a);
        }
        return pixels;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
