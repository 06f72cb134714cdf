using System.Numerics;
using Snackyard.Platform.Maths;

namespace Snackyard.Platform.Rendering;

/// <summary>
/// Builds flat-shaded, low-poly meshes in code from primitives, each with its own colour and local
/// transform. Primitives are centred on their local origin; round ones have their axis along +Y.
/// Every triangle is turned to face out of its primitive, so callers never think about winding;
/// a mirroring transform (negative scale) is handled too.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];
    private readonly Stack<Matrix4x4> _saved = new();
    private Matrix4x4 _current = Matrix4x4.Identity;

    public int TriangleCount => _positions.Count / 3;

    /// <summary>A local transform: scale, then rotation by Euler degrees, then translation.</summary>
    public static Matrix4x4 Pose(Vector3 position, Vector3 eulerDegrees = default, Vector3? scale = null)
        => Matrix4x4.CreateScale(scale ?? Vector3.One)
           * Matrix4x4.CreateFromQuaternion(MathX.Euler(eulerDegrees))
           * Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>Everything added until the matching <see cref="PopTransform"/> is placed by <paramref name="transform"/> first.</summary>
    public MeshBuilder PushTransform(Matrix4x4 transform)
    {
        _saved.Push(_current);
        _current = transform * _current;
        return this;
    }

    public MeshBuilder PopTransform()
    {
        if (_saved.Count == 0) throw new InvalidOperationException("PopTransform without a matching PushTransform.");
        _current = _saved.Pop();
        return this;
    }

    // ----- Primitives -----

    /// <summary>A plain rectangle in the XZ plane facing up.</summary>
    public MeshBuilder Plane(float width, float depth, Color color, Matrix4x4? transform = null)
    {
        var e = Begin(transform, color);
        float x = width * 0.5f, z = depth * 0.5f;
        e.Quad(new(-x, 0, -z), new(-x, 0, z), new(x, 0, z), new(x, 0, -z), new Vector3(0, -1, 0));
        return this;
    }

    public MeshBuilder Box(Vector3 size, Color color, Matrix4x4? transform = null)
    {
        var e = Begin(transform, color);
        var h = size * 0.5f;
        Vector3 C(int sx, int sy, int sz) => new(sx * h.X, sy * h.Y, sz * h.Z);
        e.Quad(C(1, -1, -1), C(1, 1, -1), C(1, 1, 1), C(1, -1, 1), Vector3.Zero);
        e.Quad(C(-1, -1, -1), C(-1, -1, 1), C(-1, 1, 1), C(-1, 1, -1), Vector3.Zero);
        e.Quad(C(-1, 1, -1), C(-1, 1, 1), C(1, 1, 1), C(1, 1, -1), Vector3.Zero);
        e.Quad(C(-1, -1, -1), C(1, -1, -1), C(1, -1, 1), C(-1, -1, 1), Vector3.Zero);
        e.Quad(C(-1, -1, 1), C(1, -1, 1), C(1, 1, 1), C(-1, 1, 1), Vector3.Zero);
        e.Quad(C(-1, -1, -1), C(-1, 1, -1), C(1, 1, -1), C(1, -1, -1), Vector3.Zero);
        return this;
    }

    /// <summary>A box with every edge cut at 45° by <paramref name="bevel"/>: the soft toy-block look.</summary>
    public MeshBuilder BevelBox(Vector3 size, float bevel, Color color, Matrix4x4? transform = null)
    {
        var h = size * 0.5f;
        float b = MathF.Min(bevel, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.95f);
        if (b <= 1e-5f) return Box(size, color, transform);
        var e = Begin(transform, color);
        // Each corner is cut into a small triangle; its points sit on the three faces meeting there.
        Vector3 PX(int sx, int sy, int sz) => new(sx * h.X, sy * (h.Y - b), sz * (h.Z - b));
        Vector3 PY(int sx, int sy, int sz) => new(sx * (h.X - b), sy * h.Y, sz * (h.Z - b));
        Vector3 PZ(int sx, int sy, int sz) => new(sx * (h.X - b), sy * (h.Y - b), sz * h.Z);

        foreach (int s in (ReadOnlySpan<int>)[-1, 1])
        {
            e.Quad(PX(s, -1, -1), PX(s, 1, -1), PX(s, 1, 1), PX(s, -1, 1), Vector3.Zero);
            e.Quad(PY(-1, s, -1), PY(1, s, -1), PY(1, s, 1), PY(-1, s, 1), Vector3.Zero);
            e.Quad(PZ(-1, -1, s), PZ(1, -1, s), PZ(1, 1, s), PZ(-1, 1, s), Vector3.Zero);
        }
        foreach (int s1 in (ReadOnlySpan<int>)[-1, 1])
        {
            foreach (int s2 in (ReadOnlySpan<int>)[-1, 1])
            {
                e.Quad(PX(s1, s2, -1), PX(s1, s2, 1), PY(s1, s2, 1), PY(s1, s2, -1), Vector3.Zero);
                e.Quad(PX(s1, -1, s2), PX(s1, 1, s2), PZ(s1, 1, s2), PZ(s1, -1, s2), Vector3.Zero);
                e.Quad(PY(-1, s1, s2), PY(1, s1, s2), PZ(1, s1, s2), PZ(-1, s1, s2), Vector3.Zero);
                foreach (int s3 in (ReadOnlySpan<int>)[-1, 1])
                    e.Triangle(PX(s1, s2, s3), PY(s1, s2, s3), PZ(s1, s2, s3), Vector3.Zero);
            }
        }
        return this;
    }

    public MeshBuilder Cylinder(float radius, float height, int sides, Color color, bool caps = true, Matrix4x4? transform = null)
        => Frustum(radius, radius, height, sides, color, caps, transform);

    public MeshBuilder Cone(float radius, float height, int sides, Color color, bool cap = true, Matrix4x4? transform = null)
        => Frustum(radius, 0, height, sides, color, cap, transform);

    /// <summary>A cut cone from <paramref name="bottomRadius"/> at −height/2 to <paramref name="topRadius"/> at +height/2; a zero radius ends in a point.</summary>
    public MeshBuilder Frustum(float bottomRadius, float topRadius, float height, int sides, Color color, bool caps = true, Matrix4x4? transform = null)
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), sides, "A round primitive needs at least 3 sides.");
        if (bottomRadius < 0 || topRadius < 0) throw new ArgumentOutOfRangeException(nameof(bottomRadius), "Radii cannot be negative.");
        var e = Begin(transform, color);
        float y0 = -height * 0.5f, y1 = height * 0.5f;
        var bottom = Ring(bottomRadius, y0, sides);
        var top = Ring(topRadius, y1, sides);
        const float tiny = 1e-6f;
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            if (topRadius <= tiny) e.Triangle(bottom[i], bottom[j], new Vector3(0, y1, 0), Vector3.Zero);
            else if (bottomRadius <= tiny) e.Triangle(top[i], top[j], new Vector3(0, y0, 0), Vector3.Zero);
            else e.Quad(bottom[i], bottom[j], top[j], top[i], Vector3.Zero);
        }
        if (caps)
        {
            if (bottomRadius > tiny) e.Fan(bottom, Vector3.Zero);
            if (topRadius > tiny) e.Fan(top, Vector3.Zero);
        }
        return this;
    }

    /// <summary>A sphere from a subdivided icosahedron: 20 × 4^<paramref name="subdivisions"/> triangles.</summary>
    public MeshBuilder Icosphere(float radius, int subdivisions, Color color, Matrix4x4? transform = null)
    {
        if (subdivisions is < 0 or > 4) throw new ArgumentOutOfRangeException(nameof(subdivisions), subdivisions, "Use 0 to 4 subdivisions.");
        var e = Begin(transform, color);
        float p = (1f + MathF.Sqrt(5f)) * 0.5f;
        Vector3[] v =
        [
            new(-1, p, 0), new(1, p, 0), new(-1, -p, 0), new(1, -p, 0),
            new(0, -1, p), new(0, 1, p), new(0, -1, -p), new(0, 1, -p),
            new(p, 0, -1), new(p, 0, 1), new(-p, 0, -1), new(-p, 0, 1),
        ];
        int[] f =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
            1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
            4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        for (int i = 0; i < f.Length; i += 3)
            Subdivide(e, Vector3.Normalize(v[f[i]]) * radius, Vector3.Normalize(v[f[i + 1]]) * radius, Vector3.Normalize(v[f[i + 2]]) * radius, radius, subdivisions);
        return this;
    }

    private static void Subdivide(Emitter e, Vector3 a, Vector3 b, Vector3 c, float radius, int depth)
    {
        if (depth == 0)
        {
            e.Triangle(a, b, c, Vector3.Zero);
            return;
        }
        var ab = Vector3.Normalize(a + b) * radius;
        var bc = Vector3.Normalize(b + c) * radius;
        var ca = Vector3.Normalize(c + a) * radius;
        Subdivide(e, a, ab, ca, radius, depth - 1);
        Subdivide(e, ab, b, bc, radius, depth - 1);
        Subdivide(e, ca, bc, c, radius, depth - 1);
        Subdivide(e, ab, bc, ca, radius, depth - 1);
    }

    /// <summary>A pill along Y, <paramref name="height"/> tall in all (at least the diameter), with <paramref name="capRings"/> bands per rounded end.</summary>
    public MeshBuilder Capsule(float radius, float height, int sides, Color color, int capRings = 2, Matrix4x4? transform = null)
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), sides, "A round primitive needs at least 3 sides.");
        if (capRings < 1) throw new ArgumentOutOfRangeException(nameof(capRings), capRings, "A capsule end needs at least one band.");
        var e = Begin(transform, color);
        float half = MathF.Max(0, height - 2 * radius) * 0.5f;
        var rings = new List<Vector3[]>();
        for (int k = 0; k <= capRings; k++)
        {
            float phi = -MathF.PI / 2 + k * (MathF.PI / 2) / capRings;
            rings.Add(Ring(radius * MathF.Cos(phi), -half + radius * MathF.Sin(phi), sides));
        }
        for (int k = half > 1e-5f ? 0 : 1; k <= capRings; k++)
        {
            float phi = k * (MathF.PI / 2) / capRings;
            rings.Add(Ring(radius * MathF.Cos(phi), half + radius * MathF.Sin(phi), sides));
        }
        for (int r = 0; r + 1 < rings.Count; r++)
        {
            var lo = rings[r];
            var hi = rings[r + 1];
            for (int i = 0; i < sides; i++)
            {
                int j = (i + 1) % sides;
                if (r == 0) e.Triangle(lo[i], hi[j], hi[i], Vector3.Zero);
                else if (r + 2 == rings.Count) e.Triangle(lo[i], lo[j], hi[i], Vector3.Zero);
                else e.Quad(lo[i], lo[j], hi[j], hi[i], Vector3.Zero);
            }
        }
        return this;
    }

    /// <summary>A ring lying in the XZ plane around Y; four tube segments give a flat square-section ring.</summary>
    public MeshBuilder Torus(float majorRadius, float minorRadius, int majorSegments, int minorSegments, Color color, Matrix4x4? transform = null)
    {
        if (majorSegments < 3) throw new ArgumentOutOfRangeException(nameof(majorSegments), majorSegments, "A torus needs at least 3 segments round.");
        if (minorSegments < 3) throw new ArgumentOutOfRangeException(nameof(minorSegments), minorSegments, "A torus tube needs at least 3 sides.");
        var e = Begin(transform, color);
        Vector3 P(int i, int j)
        {
            float a = MathF.Tau * i / majorSegments;
            float b = MathF.Tau * j / minorSegments + MathF.PI / minorSegments;
            float d = majorRadius + minorRadius * MathF.Cos(b);
            return new Vector3(MathF.Sin(a) * d, minorRadius * MathF.Sin(b), MathF.Cos(a) * d);
        }
        for (int i = 0; i < majorSegments; i++)
        {
            float mid = MathF.Tau * (i + 0.5f) / majorSegments;
            // The tube's centre line inside this segment: faces point away from it.
            var inside = new Vector3(MathF.Sin(mid), 0, MathF.Cos(mid)) * majorRadius * MathF.Cos(MathF.PI / majorSegments);
            for (int j = 0; j < minorSegments; j++)
                e.Quad(P(i, j), P(i + 1, j), P(i + 1, j + 1), P(i, j + 1), inside);
        }
        return this;
    }

    /// <summary>A ramp block: full height at the back (−Z), sloping down to nothing at the front (+Z).</summary>
    public MeshBuilder Wedge(Vector3 size, Color color, Matrix4x4? transform = null)
    {
        var e = Begin(transform, color);
        var h = size * 0.5f;
        var inside = new Vector3(0, -h.Y / 3, -h.Z / 3);
        Vector3 bl = new(-h.X, -h.Y, -h.Z), br = new(h.X, -h.Y, -h.Z), fl = new(-h.X, -h.Y, h.Z), fr = new(h.X, -h.Y, h.Z);
        Vector3 tl = new(-h.X, h.Y, -h.Z), tr = new(h.X, h.Y, -h.Z);
        e.Quad(bl, br, fr, fl, inside);
        e.Quad(bl, tl, tr, br, inside);
        e.Quad(tl, fl, fr, tr, inside);
        e.Triangle(bl, fl, tl, inside);
        e.Triangle(br, tr, fr, inside);
        return this;
    }

    /// <summary>Adds a copy of an existing mesh, placed by <paramref name="transform"/>, its colours multiplied by <paramref name="tint"/>.</summary>
    public MeshBuilder Merge(Mesh mesh, Matrix4x4? transform = null, Color? tint = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var m = (transform ?? Matrix4x4.Identity) * _current;
        bool mirrored = m.GetDeterminant() < 0;
        var k = tint ?? Color.White;
        var pos = mesh.Positions;
        var col = mesh.Colors;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            int ia = idx[t], ib = idx[t + 1], ic = idx[t + 2];
            if (mirrored) (ib, ic) = (ic, ib);
            AddWorld(Vector3.Transform(pos[ia], m), Vector3.Transform(pos[ib], m), Vector3.Transform(pos[ic], m),
                col[ia] * k, col[ib] * k, col[ic] * k);
        }
        return this;
    }

    /// <summary>A single triangle exactly as given: it faces the way Cross(b − a, c − a) points.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, Matrix4x4? transform = null)
    {
        var m = (transform ?? Matrix4x4.Identity) * _current;
        if (m.GetDeterminant() < 0) (b, c) = (c, b);
        AddWorld(Vector3.Transform(a, m), Vector3.Transform(b, m), Vector3.Transform(c, m), color, color, color);
        return this;
    }

    public Mesh Build()
    {
        int n = _positions.Count;
        var indices = new int[n];
        for (int i = 0; i < n; i++) indices[i] = i;
        return new Mesh(_positions.ToArray(), _normals.ToArray(), _colors.ToArray(), indices);
    }

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _saved.Clear();
        _current = Matrix4x4.Identity;
    }

    // ----- Emission -----

    private static Vector3[] Ring(float radius, float y, int sides)
    {
        var ring = new Vector3[sides];
        // Offset by half a side so that a flat side, not a corner, faces +Z.
        for (int i = 0; i < sides; i++)
        {
            float a = MathF.Tau * i / sides - MathF.PI / sides;
            ring[i] = new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius);
        }
        return ring;
    }

    private Emitter Begin(Matrix4x4? transform, Color color) => new(this, (transform ?? Matrix4x4.Identity) * _current, color);

    private void AddWorld(Vector3 a, Vector3 b, Vector3 c, Color ca, Color cb, Color cc)
    {
        var n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        if (len < 1e-12f) return; // a squashed triangle shows nothing and has no facing
        n /= len;
        _positions.Add(a); _positions.Add(b); _positions.Add(c);
        _normals.Add(n); _normals.Add(n); _normals.Add(n);
        _colors.Add(ca); _colors.Add(cb); _colors.Add(cc);
    }

    /// <summary>Adds a primitive's triangles in its local space, turning each to face away from a point inside it.</summary>
    private readonly struct Emitter(MeshBuilder owner, Matrix4x4 transform, Color color)
    {
        private readonly bool _mirrored = transform.GetDeterminant() < 0;

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
        {
            var n = Vector3.Cross(b - a, c - a);
            var centroid = (a + b + c) / 3f;
            if (Vector3.Dot(n, centroid - inside) < 0) (b, c) = (c, b);
            if (_mirrored) (b, c) = (c, b);
            owner.AddWorld(Vector3.Transform(a, transform), Vector3.Transform(b, transform), Vector3.Transform(c, transform), color, color, color);
        }

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside)
        {
            Triangle(a, b, c, inside);
            Triangle(a, c, d, inside);
        }

        /// <summary>A flat convex polygon given as a loop.</summary>
        public void Fan(Vector3[] loop, Vector3 inside)
        {
            for (int i = 1; i + 1 < loop.Length; i++) Triangle(loop[0], loop[i], loop[i + 1], inside);
        }
    }
}
