using System.Numerics;
using Snackyard.Platform.Maths;

namespace Snackyard.Platform.Rendering;

/// <summary>
/// Triangles with a position, a normal and a colour per vertex. Meshes from <see cref="MeshBuilder"/>
/// are flat shaded: each triangle owns its three vertices, all with the face's normal. A triangle
/// (a, b, c) faces the way Cross(b − a, c − a) points. Treat a mesh as read-only once built: models
/// share it between every object that shows it.
/// </summary>
public sealed class Mesh
{
    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly Color[] _colors;
    private readonly int[] _indices;

    public Mesh(Vector3[] positions, Vector3[] normals, Color[] colors, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(colors);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != positions.Length || colors.Length != positions.Length)
            throw new ArgumentException("Positions, normals and colours need one entry per vertex.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in threes, one triple per triangle.");
        foreach (int i in indices)
            if ((uint)i >= (uint)positions.Length) throw new ArgumentException($"Index {i} is outside the {positions.Length} vertices.");
        _positions = positions;
        _normals = normals;
        _colors = colors;
        _indices = indices;
        Bounds = Bounds.FromPoints(positions);
        foreach (var c in colors)
            if (c.A < 0.999f) { HasTransparency = true; break; }
    }

    public ReadOnlySpan<Vector3> Positions => _positions;
    public ReadOnlySpan<Vector3> Normals => _normals;
    public ReadOnlySpan<Color> Colors => _colors;
    public ReadOnlySpan<int> Indices => _indices;

    public int VertexCount => _positions.Length;
    public int TriangleCount => _indices.Length / 3;
    public Bounds Bounds { get; }

    /// <summary>True when some vertex colour is not fully opaque.</summary>
    public bool HasTransparency { get; }
}
