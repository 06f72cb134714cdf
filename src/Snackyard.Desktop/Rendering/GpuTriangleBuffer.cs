using System.Numerics;
using Raylib_cs;
using VertexStream = Snackyard.Platform.Rendering.VertexStream;

namespace Snackyard.Desktop.Rendering;

/// <summary>
/// A vertex stream on the graphics card, drawn with one call. A dynamic buffer keeps its storage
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

    public void Draw(Material material)
    {
        if (!_loaded || _count == 0) return;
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
