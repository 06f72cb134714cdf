using System.Numerics;

namespace Snackyard.Platform.Rendering;

/// <summary>A renderer's lit, world-space triangles and what they were made from.</summary>
internal sealed class RendererCache
{
    public float[] Positions = [];
    public byte[] Colors = [];
    public int VertexCount;

    public Matrix4x4 Matrix;
    public bool Placed;
    public int WorldVersion = -1;
    public int ContentVersion = -1;
    public int LightingVersion = -1;
    /// <summary>The baked triangles no longer match the transform, model, tint or lighting.</summary>
    public bool Stale = true;

    public int StillFrames;
    public bool Transparent;
    public bool Hidden;
    public bool CastsGroundShadow;
    /// <summary>
    /// Part of a figure an animator poses: it stands still only while out of view (its pose is not
    /// written then), so it never joins the still scenery it would soon have to leave.
    /// </summary>
    public bool Posed;
    public Bounds WorldBounds;
    public Vector3 Center;
    public float Radius;

    /// <summary>The chunk of still scenery this renderer is merged into, if any.</summary>
    public StaticChunk? Chunk;

    /// <summary>Its shadow is in the ground shadows last built (so its leaving or changing rebuilds them).</summary>
    public bool InGroundShadows;
    public float[] ShadowXZ = [];
    public int ShadowTriangles;
    public int ShadowLightingVersion = -1;

    public void Reserve(int vertices)
    {
        if (Positions.Length < vertices * 3)
        {
            Positions = new float[vertices * 3];
            Colors = new byte[vertices * 4];
        }
    }
}
