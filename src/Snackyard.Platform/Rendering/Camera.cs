using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward axis (+Z), with +X to the right of the
/// picture and +Y up. Screen points are in pixels from the top-left corner.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 50f;
    public float Near = 0.3f;
    public float Far = 400f;

    /// <summary>
    /// False when the scene covers every pixel this camera sees (a level's ground reaching past
    /// the view): the picture then starts from depth alone, without painting the background first,
    /// which on a software renderer is a whole screen of pixels saved every frame.
    /// </summary>
    public bool ClearsBackground = true;

    /// <summary>
    /// A world point in screen pixels (x from the left, y from the top) with its depth in metres
    /// along the view in z. A point behind the camera has a negative z and no meaningful x, y.
    /// </summary>
    public Vector3 WorldToScreen(Vector3 world, float screenWidth, float screenHeight)
    {
        var v = ToCameraSpace(world);
        float depth = v.Z;
        float safe = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
        float aspect = screenWidth / MathF.Max(screenHeight, 1f);
        float ndcX = v.X / (safe * tanHalf * aspect);
        float ndcY = v.Y / (safe * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * screenWidth, (1f - ndcY) * 0.5f * screenHeight, depth);
    }

    /// <summary>The screen point of a world point, or false when the point is not in front of the camera.</summary>
    public bool TryWorldToScreen(Vector3 world, float screenWidth, float screenHeight, out Vector2 screen)
    {
        var p = WorldToScreen(world, screenWidth, screenHeight);
        screen = new Vector2(p.X, p.Y);
        return p.Z > Near * 0.5f;
    }

    /// <summary>The ray from the camera through a screen point (pixels from the top-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen, float screenWidth, float screenHeight)
    {
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
        float aspect = screenWidth / MathF.Max(screenHeight, 1f);
        float ndcX = screen.X / MathF.Max(screenWidth, 1f) * 2f - 1f;
        float ndcY = 1f - screen.Y / MathF.Max(screenHeight, 1f) * 2f;
        var rot = Transform.Rotation;
        var local = new Vector3(ndcX * tanHalf * aspect, ndcY * tanHalf, 1f);
        return new Ray(Transform.Position, Vector3.Normalize(Vector3.Transform(local, rot)));
    }

    /// <summary>A world point in the camera's own axes: x right, y up, z forward (depth).</summary>
    public Vector3 ToCameraSpace(Vector3 world)
    {
        var d = world - Transform.Position;
        return Vector3.Transform(d, Quaternion.Inverse(Transform.Rotation));
    }

    internal override void EngineEnabled() => World.Rendering.Cameras.Add(this);
    internal override void EngineDisabled() => World.Rendering.Cameras.Remove(this);
}
