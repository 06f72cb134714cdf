using System.Numerics;
using Snackyard.Platform.Maths;

namespace Snackyard.Platform.Rendering;

/// <summary>A soft round shadow to draw on the ground: centre on the ground, radius, darkness at the middle (0..1).</summary>
public readonly record struct BlobShadowDraw(Vector3 Center, float Radius, float Opacity);

/// <summary>
/// Everything the host needs to draw one frame, built by <see cref="RenderFrameBuilder"/>. Still
/// scenery comes in chunks by area and the ground shadows as one set; both change rarely, and
/// their version numbers tell the host when to upload them again.
/// </summary>
public sealed class RenderFrame
{
    private readonly List<StaticChunk> _chunks = [];

    public Camera? Camera { get; internal set; }
    public Color BackgroundColor { get; internal set; }
    public ViewFrustum Frustum { get; internal set; }

    /// <summary>Objects that have not moved for a while, merged per area of the ground.</summary>
    public IReadOnlyList<StaticChunk> StaticChunks => _chunks;
    internal List<StaticChunk> ChunkList => _chunks;

    /// <summary>Opaque objects in view that moved recently, rebuilt every frame.</summary>
    public VertexStream DynamicGeometry { get; } = new();

    /// <summary>See-through objects in view, farthest first.</summary>
    public VertexStream TransparentGeometry { get; } = new();

    public bool ShadowsEnabled { get; internal set; }

    /// <summary>Still objects' shadows flattened onto the ground.</summary>
    public GroundShadowTriangles GroundShadows { get; } = new();
    public int GroundShadowVersion { get; internal set; }

    /// <summary>Soft round shadows under moving things, in view.</summary>
    public List<BlobShadowDraw> BlobShadows { get; } = [];

    public int RendererCount { get; internal set; }
    public int StaticRendererCount { get; internal set; }

    /// <summary>Triangles handed over this frame: every still chunk plus the moving things in view.</summary>
    public int TriangleCount
    {
        get
        {
            int n = DynamicGeometry.TriangleCount + TransparentGeometry.TriangleCount;
            foreach (var c in _chunks) n += c.Geometry.TriangleCount;
            return n;
        }
    }
}

/// <summary>The still objects whose centres fall in one square of the ground, merged (or the backdrop of large ones).</summary>
public sealed class StaticChunk
{
    internal StaticChunk(int x, int z, bool isBackdrop) => (X, Z, IsBackdrop) = (x, z, isBackdrop);

    public int X { get; }
    public int Z { get; }

    /// <summary>Holds the still things larger than a chunk, such as the ground; best drawn after the rest.</summary>
    public bool IsBackdrop { get; }
    public VertexStream Geometry { get; } = new();
    public Bounds Bounds { get; internal set; }

    /// <summary>Changes whenever <see cref="Geometry"/> is rebuilt.</summary>
    public int Version { get; internal set; }

    internal HashSet<RendererCache> Members { get; } = new(ReferenceEqualityComparer.Instance);
    /// <summary>Members joined, left or were baked again.</summary>
    internal bool Dirty;
    /// <summary>The eye the back faces were dropped for.</summary>
    internal Vector3 CullEye;
    internal bool Culled;
}

/// <summary>Triangles on the ground plane as x, z pairs, with the area they cover.</summary>
public sealed class GroundShadowTriangles
{
    private float[] _xz = new float[6 * 256];

    public int TriangleCount { get; private set; }
    public ReadOnlySpan<float> XZ => _xz.AsSpan(0, TriangleCount * 6);
    public float Height { get; internal set; }
    public Color Color { get; internal set; }
    public Vector2 Min { get; private set; }
    public Vector2 Max { get; private set; }

    internal void Clear()
    {
        TriangleCount = 0;
        Min = new Vector2(float.MaxValue);
        Max = new Vector2(float.MinValue);
    }

    internal void Append(float[] xz, int triangles)
    {
        int need = (TriangleCount + triangles) * 6;
        if (need > _xz.Length) Array.Resize(ref _xz, Math.Max(need, _xz.Length * 2));
        Array.Copy(xz, 0, _xz, TriangleCount * 6, triangles * 6);
        var min = Min;
        var max = Max;
        for (int i = 0; i < triangles * 6; i += 2)
        {
            var p = new Vector2(xz[i], xz[i + 1]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Min = min;
        Max = max;
        TriangleCount += triangles;
    }
}
