using System.Numerics;
using Raylib_cs;
using VertexStream = Snackyard.Platform.Rendering.VertexStream;

namespace Snackyard.Desktop.Rendering;

/// <summary>
/// A vertex stream on the graphics card, drawn in short runs of triangles (see
/// <see cref="TrianglesPerDraw"/>). A dynamic buffer keeps its storage
/// and overwrites it each frame, growing by doubling; a static one is replaced when its contents change.
/// </summary>
public sealed unsafe class GpuTriangleBuffer(bool dynamic) : IDisposable
{
    private Mesh _mesh;
    private bool _loaded;
    private int _capacity;
    private int _count;

    public int VertexCount => _count;

    public void Upload(VertexStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        int n = stream.VertexCount;
        _count = n;
        if (n == 0) return;
        if (_loaded && dynamic && n <= _capacity)
        {
            Raylib.UpdateMeshBuffer(_mesh, 0, stream.Positions, 0);
            Raylib.UpdateMeshBuffer(_mesh, 3, stream.Colors, 0);
            return;
        }
        Release();
        _capacity = dynamic ? Math.Max(n, Math.Max(_capacity * 2, 4096)) : n;
        _mesh = new Mesh(_capacity, _capacity / 3);
        _mesh.AllocVertices();
        _mesh.AllocColors();
        stream.Positions.CopyTo(new Span<float>(_mesh.Vertices, _capacity * 3));
        stream.Colors.CopyTo(new Span<byte>(_mesh.Colors, _capacity * 4));
        Raylib.UploadMesh(ref _mesh, dynamic);
        _loaded = true;
    }

    /// <summary>
    /// Triangles per draw call. Mesa's software vertex pipeline, for a draw with a triangle that
    /// crosses the edge of the view, walks every vertex of the draw again each time its small
    /// buffer of finished triangles fills, so one long draw costs the game's thread about the
    /// square of its length; short draws keep it linear. On the busy level, 128 triangles a draw
    /// took 1.7 ms a frame off the game's thread against whole chunks (32 to 512 all helped).
    /// </summary>
    public const int TrianglesPerDraw = 128;

    public void Draw(Material material)
    {
        if (!_loaded || _count == 0) return;
        var shader = material.Shader;
        int mvp = shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        if (mvp < 0 || !Rlgl.EnableVertexArray(_mesh.VaoId))
        {
            // Not our shader or no vertex arrays: raylib's own path draws it whole.
            DrawWhole(material);
            return;
        }
        Rlgl.EnableShader(shader.Id);
        var model = Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview());
        Rlgl.SetUniformMatrix(mvp, Raymath.MatrixMultiply(model, Rlgl.GetMatrixProjection()));
        const int piece = TrianglesPerDraw * 3;
        for (int first = 0; first < _count; first += piece) Rlgl.DrawVertexArray(first, Math.Min(piece, _count - first));
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    private void DrawWhole(Material material)
    {
        var m = _mesh;
        m.VertexCount = _count;
        m.TriangleCount = _count / 3;
        Raylib.DrawMesh(m, material, Matrix4x4.Identity);
    }

    private void Release()
    {
        if (!_loaded) return;
        _mesh.VertexCount = _capacity;
        Raylib.UnloadMesh(_mesh);
        _loaded = false;
    }

    public void Dispose() => Release();
}
