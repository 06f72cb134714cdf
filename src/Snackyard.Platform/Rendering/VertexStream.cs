using System.Numerics;

namespace Snackyard.Platform.Rendering;

/// <summary>
/// Triangles ready for the graphics card: three floats of world position and four bytes of RGBA
/// colour per vertex, three vertices per triangle in the mesh's facing order. Lighting is already
/// in the colours.
/// </summary>
public sealed class VertexStream
{
    private float[] _positions = new float[3 * 1024];
    private byte[] _colors = new byte[4 * 1024];

    public int VertexCount { get; private set; }
    public int TriangleCount => VertexCount / 3;

    public ReadOnlySpan<float> Positions => _positions.AsSpan(0, VertexCount * 3);
    public ReadOnlySpan<byte> Colors => _colors.AsSpan(0, VertexCount * 4);

    internal void Clear() => VertexCount = 0;

    internal void Append(float[] positions, byte[] colors, int vertexCount)
    {
        Reserve(VertexCount + vertexCount);
        Array.Copy(positions, 0, _positions, VertexCount * 3, vertexCount * 3);
        Array.Copy(colors, 0, _colors, VertexCount * 4, vertexCount * 4);
        VertexCount += vertexCount;
    }

    /// <summary>
    /// Appends the triangles except those turned away from every eye within <paramref name="margin"/>
    /// metres of <paramref name="eye"/>; with no margin, exactly the back faces seen from the eye are dropped.
    /// </summary>
    internal void AppendFacing(float[] positions, byte[] colors, int vertexCount, Vector3 eye, float margin)
    {
        Reserve(VertexCount + vertexCount);
        var dst = _positions;
        var dcol = _colors;
        int o = VertexCount;
        for (int v = 0; v + 2 < vertexCount; v += 3)
        {
            int i = v * 3;
            var a = new Vector3(positions[i], positions[i + 1], positions[i + 2]);
            var b = new Vector3(positions[i + 3], positions[i + 4], positions[i + 5]);
            var c = new Vector3(positions[i + 6], positions[i + 7], positions[i + 8]);
            var n = Vector3.Cross(b - a, c - a);
            float len = n.Length();
            if (len <= 0f || Vector3.Dot(n, eye - a) <= -margin * len) continue;
            Array.Copy(positions, i, dst, o * 3, 9);
            Array.Copy(colors, v * 4, dcol, o * 4, 12);
            o += 3;
        }
        VertexCount = o;
    }

    internal void AppendTriangle(Vector3 a, Vector3 b, Vector3 c, (byte R, byte G, byte B, byte A) colour)
    {
        Reserve(VertexCount + 3);
        int o = VertexCount * 3;
        _positions[o] = a.X; _positions[o + 1] = a.Y; _positions[o + 2] = a.Z;
        _positions[o + 3] = b.X; _positions[o + 4] = b.Y; _positions[o + 5] = b.Z;
        _positions[o + 6] = c.X; _positions[o + 7] = c.Y; _positions[o + 8] = c.Z;
        int k = VertexCount * 4;
        for (int i = 0; i < 3; i++)
        {
            _colors[k + i * 4] = colour.R;
            _colors[k + i * 4 + 1] = colour.G;
            _colors[k + i * 4 + 2] = colour.B;
            _colors[k + i * 4 + 3] = colour.A;
        }
        VertexCount += 3;
    }

    private void Reserve(int vertices)
    {
        if (vertices * 3 <= _positions.Length) return;
        int cap = Math.Max(vertices, _positions.Length / 3 * 2);
        Array.Resize(ref _positions, cap * 3);
        Array.Resize(ref _colors, cap * 4);
    }
}
