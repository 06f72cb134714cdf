using System.Numerics;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Physics;

/// <summary>
/// A shape on an object: solid, or a trigger volume that reports bodies entering, staying and
/// leaving. The shape follows the object's transform (position, rotation and scale). A collider
/// belongs to the nearest body (an object with a <see cref="Rigidbody"/> or a navigation agent) at
/// or above its object; colliders under no body are static: walls, machines, counters.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger;

    /// <summary>The world-aligned box around the shape as it stands now.</summary>
    public Bounds Bounds => ComputeWorldShape().Bounds;

    /// <summary>The rigid body this collider moves with, if any.</summary>
    public Rigidbody? AttachedRigidbody => SceneObject.GetComponentInParent<Rigidbody>();

    internal abstract WorldShape ComputeWorldShape();

    // Engine state: which registry slot, the shape of the current step, the owning body.
    internal int RegistryIndex = -1;
    internal WorldShape Shape;
    internal Bounds ShapeBounds;
    internal PhysicsBody? Body;

    // Navigation keeps the footprint it last carved so that a moved or removed obstacle is noticed.
    internal bool NavTracked;
    internal Bounds NavBounds;
    internal WorldShape NavShape;
    internal int NavSeen;

    internal void RefreshShape()
    {
        Shape = ComputeWorldShape();
        ShapeBounds = Shape.Bounds;
    }

    internal override void EngineEnabled() => World.Physics.AddCollider(this);
    internal override void EngineDisabled() => World.Physics.RemoveCollider(this);
    internal override void EngineDestroyed() => World.Physics.RemoveCollider(this);

    internal override void EngineCopied()
    {
        RegistryIndex = -1;
        Body = null;
        NavTracked = false;
        NavSeen = 0;
    }

    private protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
    private protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
