using Raylib_cs;
using Snackyard.Platform.Rendering;

namespace Snackyard.Desktop.Rendering;

/// <summary>
/// Soft round shadows as one textured square each: a radial fade texture made once, tinted by
/// each shadow's darkness. Two triangles per shadow keep a crowd of customers cheap.
/// </summary>
public sealed class BlobShadowPainter : IDisposable
{
    private const float Lift = 0.025f;
    private readonly Texture2D _texture;

    public BlobShadowPainter()
    {
        // Full darkness to a third of the radius, then a smooth fade to nothing at the rim.
        var image = Raylib.GenImageGradientRadial(64, 64, 0.3f, new Color(24, 28, 48, 255), new Color(24, 28, 48, 0));
        _texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
    }

    /// <summary>Call inside the 3D pass, with depth writes off.</summary>
    public void Draw(IReadOnlyList<BlobShadowDraw> blobs)
    {
        ArgumentNullException.ThrowIfNull(blobs);
        if (blobs.Count == 0) return;
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        foreach (var b in blobs)
        {
            byte a = (byte)Math.Clamp((int)(b.Opacity * 255f + 0.5f), 0, 255);
            Rlgl.Color4ub(255, 255, 255, a);
            float y = b.Center.Y + Lift, r = b.Radius;
            float x0 = b.Center.X - r, x1 = b.Center.X + r, z0 = b.Center.Z - r, z1 = b.Center.Z + r;
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(x0, y, z0);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(x0, y, z1);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(x1, y, z1);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(x1, y, z0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => Raylib.UnloadTexture(_texture);
}
