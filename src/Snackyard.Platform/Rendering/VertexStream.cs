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

    public void Clear() => VertexCount = 0;

    internal void Append(float[] positions, byte[] colors, int vertexCount)
    {
        Reserve(VertexCount + vertexCount);
        Array.Copy(positions, 0, _positions, VertexCount * 3, vertexCount * 3);
        Array.Copy(colors, 0, _colors, VertexCount * 4, vertexCount * 4);
        VertexCount += vertexCount;
    }

    private void Reserve(int vertices)
    {
        if (vertices * 3 <= _positions.Length) return;
        int cap = Math.Max(vertices, _positions.Length / 3 * 2);
        Array.Resize(ref _positions, cap * 3);
        Array.Resize(ref _colors, cap * 4);
    }
}
