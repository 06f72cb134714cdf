using System.Numerics;

namespace Snackyard.Platform.Physics;

/// <summary>A ball around <see cref="Center"/>; the largest scale axis scales its radius.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;

    private protected override ShapeSettings Settings => new(Center, new Vector3(Radius, 0f, 0f));

    internal override WorldShape ComputeWorldShape()
    {
        var t = Transform;
        return WorldShape.Sphere(t.TransformPoint(Center), MathF.Abs(Radius) * MaxAbs(t.LossyScale));
    }
}
