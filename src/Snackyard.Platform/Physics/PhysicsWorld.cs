using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Physics;

/// <summary>Bodies, colliders and trigger volumes, stepped once per fixed step.</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;
    internal PhysicsWorld(World world) => _world = world;

    internal void Step(float dt) { }
}
