using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Animation;

/// <summary>Advances animators and clip animations once a frame.</summary>
public sealed class AnimationSystem
{
    private readonly World _world;
    internal AnimationSystem(World world) => _world = world;

    internal void Update() { }
}
