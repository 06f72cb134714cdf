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

    /// <summary>The settings the shape is made from besides the transform (centre, size, radius...).</summary>
    private protected abstract ShapeSettings Settings { get; }

    // Engine state: which registry slot, the shape of the current step, the owning body.
    internal int RegistryIndex = -1;
    internal WorldShape Shape;
    internal Bounds ShapeBounds;
    internal PhysicsBody? Body;
    internal bool ClassifiedAsTrigger;

    // Navigation keeps the footprint it last carved so that a moved or removed obstacle is noticed.
    internal bool NavTracked;
    internal Bounds NavBounds;
    internal WorldShape NavShape;
    internal int NavSeen;
    // Whether the collider belongs to a person (an object with a navigation agent), as of the
    // stamp of the scene's structure it was last worked out for.
    internal bool NavPerson;
    internal long NavPersonStamp = -1;

    // The transform's world version and the settings the shape was last worked out from: a still
    // collider (a wall, a table, a seated customer) keeps its shape from step to step.
    private int _shapeWorldVersion = -1;
    private ShapeSettings _shapeSettings;

    /// <summary>Counts the times <see cref="Shape"/> changed, so that contact tests can be kept while nothing moves.</summary>
    internal int ShapeStamp;

    internal void RefreshShape()
    {
        int version = Transform.WorldVersion;
        var settings = Settings;
        if (version == _shapeWorldVersion && settings == _shapeSettings) return;
        Shape = ComputeWorldShape();
        ShapeBounds = Shape.Bounds;
        _shapeWorldVersion = version;
        _shapeSettings = settings;
        ShapeStamp++;
    }

    internal override void EngineEnabled()
    {
        _shapeWorldVersion = -1;
        World.Physics.AddCollider(this);
    }
    internal override void EngineDisabled() => World.Physics.RemoveCollider(this);
    internal override void EngineDestroyed() => World.Physics.RemoveCollider(this);

    internal override void EngineCopied()
    {
        RegistryIndex = -1;
        Body = null;
        _shapeWorldVersion = -1;
        NavTracked = false;
        NavSeen = 0;
        NavPersonStamp = -1;
    }

    /// <summary>A collider's own shape settings, compared to tell whether its shape must be worked out again.</summary>
    private protected readonly record struct ShapeSettings(Vector3 Center, Vector3 Size);

    private protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
    private protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
