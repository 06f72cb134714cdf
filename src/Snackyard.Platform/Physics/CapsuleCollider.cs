using System.Numerics;

namespace Snackyard.Platform.Physics;

/// <summary>
/// A capsule standing along the object's own Y axis: <see cref="Height"/> is the whole length,
/// end caps included. Y scale stretches the height; the larger of X and Z scale, the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;
    public float Height = 2f;

    private protected override ShapeSettings Settings => new(Center, new Vector3(Radius, Height, 0f));

    internal override WorldShape ComputeWorldShape()
    {
        var t = Transform;
        var scale = t.LossyScale;
        float r = MathF.Abs(Radius) * MaxAbs(scale.X, scale.Z);
        float h = MathF.Abs(Height * scale.Y);
        float half = MathF.Max(0, h * 0.5f - r);
        var c = t.TransformPoint(Center);
        var up = t.Up;
        return WorldShape.Capsule(c - up * half, c + up * half, r);
    }
}
