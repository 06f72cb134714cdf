using Raylib_cs;
using Snackyard.Platform.UI;

namespace Snackyard.Desktop.Ui;

/// <summary>
/// Draws, once and unseen, with a texture of every kind the interface may later meet, so that the
/// software rasteriser compiles its pixel programs for them with the first frame.
/// </summary>
/// <remarks>
/// The rasteriser compiles a pixel program for each kind of texture it samples, and a texture's
/// kind includes whether each of its sides is a power of two. The atlas is not; a picture drawn
/// from its own texture for the frame before it is packed (a task's icon, 128 pixels square) may
/// be, and the first one cost a frame of 70 to 90 ms on the game's thread, 8 s into play, with an
/// empty driver cache. Each side a power of two or not, with smaller levels, as
/// <see cref="SpriteTextures.Upload"/> makes a picture's own texture.
/// </remarks>
public static class TextureKindsWarmUp
{
    // Pictures get their own texture with smaller levels, so those are the kinds to meet.
    private static readonly (int Width, int Height)[] Kinds = [(2, 2), (3, 3), (2, 3), (3, 2)];

    /// <summary>Draw inside a frame, before the interface: each quad is fully transparent.</summary>
    public static void Draw()
    {
        var textures = new Texture2D[Kinds.Length];
        var clear = new Color(255, 255, 255, 0);
        for (int i = 0; i < Kinds.Length; i++)
        {
            var (w, h) = Kinds[i];
            textures[i] = SpriteTextures.Upload(new byte[w * h * 4], w, h, mipmaps: true);
            UiShapes.Quad(textures[i], new Rectangle(0, 0, w, h), new Rect(0, 0, 4, 4), clear);
        }
        // Draw now, so that the textures can go: the batch holds only their names.
        Rlgl.DrawRenderBatchActive();
        foreach (var t in textures) Raylib.UnloadTexture(t);
    }
}
