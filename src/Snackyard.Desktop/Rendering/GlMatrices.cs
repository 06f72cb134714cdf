using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;

namespace Snackyard.Desktop.Rendering;

/// <summary>
/// Column-major matrices for rlgl. The world has +Z forward and +X right; OpenGL looks down −Z.
/// The view matrix mirrors the camera's forward onto −Z, so the picture shows +X to the right
/// exactly as the camera sees it, and front faces come out clockwise on screen.
/// </summary>
public static class GlMatrices
{
    public static float[] View(Camera camera)
    {
        var t = camera.Transform;
        var p = t.Position;
        var r = t.Right;
        var u = t.Up;
        var f = t.Forward;
        return
        [
            r.X, u.X, -f.X, 0,
            r.Y, u.Y, -f.Y, 0,
            r.Z, u.Z, -f.Z, 0,
            -Dot(r, p), -Dot(u, p), Dot(f, p), 1,
        ];
    }

    public static float[] Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * 0.5f * MathX.Deg2Rad);
        float nf = 1f / (near - far);
        return
        [
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) * nf, -1,
            0, 0, 2 * far * near * nf, 0,
        ];
    }

    /// <summary>Maps the box [left, right] × [bottom, top] onto the whole target, with z from −1 to 1 kept.</summary>
    public static float[] Orthographic(float left, float right, float bottom, float top)
    {
        float w = right - left, h = top - bottom;
        return
        [
            2 / w, 0, 0, 0,
            0, 2 / h, 0, 0,
            0, 0, -1, 0,
            -(right + left) / w, -(top + bottom) / h, 0, 1,
        ];
    }

    private static float Dot(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Dot(a, b);
}
