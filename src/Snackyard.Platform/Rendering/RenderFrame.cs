using System.Numerics;
using Snackyard.Platform.Maths;

namespace Snackyard.Platform.Rendering;

/// <summary>A soft round shadow to draw on the ground.</summary>
public readonly record struct BlobShadowDraw(Vector3 Center, float Radius, float Opacity);

/// <summary>
/// Everything the host needs to draw one frame, built by <see cref="RenderFrameBuilder"/>. The still
/// geometry and the ground shadows change rarely: their version numbers tell the host when to
/// upload them again.
/// </summary>
public sealed class RenderFrame
{
    public Camera? Camera { get; internal set; }
    public Color BackgroundColor { get; internal set; }

    /// <summary>Objects that have not moved for a while, merged.</summary>
    public VertexStream StaticGeometry { get; } = new();
    public int StaticVersion { get; internal set; }

    /// <summary>Opaque objects that moved recently, rebuilt every frame.</summary>
    public VertexStream DynamicGeometry { get; } = new();

    /// <summary>See-through objects, farthest first.</summary>
    public VertexStream TransparentGeometry { get; } = new();

    public bool ShadowsEnabled { get; internal set; }

    /// <summary>Still objects' shadows flattened onto the ground: x, z pairs, three per triangle.</summary>
    public GroundShadowTriangles GroundShadows { get; } = new();
    public int GroundShadowVersion { get; internal set; }

    public List<BlobShadowDraw> BlobShadows { get; } = [];

    public int RendererCount { get; internal set; }
    public int StaticRendererCount { get; internal set; }
    public int TriangleCount => StaticGeometry.TriangleCount + DynamicGeometry.TriangleCount + TransparentGeometry.TriangleCount;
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
