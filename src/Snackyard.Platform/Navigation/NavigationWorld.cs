using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Navigation;

/// <summary>The walkable map of the level and the agents moving on it.</summary>
public sealed class NavigationWorld
{
    private readonly World _world;
    internal NavigationWorld(World world) => _world = world;

    internal void Step(float dt) { }
}
