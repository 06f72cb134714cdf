using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Physics;

/// <summary>A shape on an object: solid, or a trigger volume that reports bodies entering, staying and leaving.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
}
