using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Tweening;

/// <summary>Runs every tween on scaled game time once a frame.</summary>
public sealed class TweenManager
{
    private readonly World _world;
    internal TweenManager(World world) => _world = world;

    internal void Update() { }

    /// <summary>Stops every tween whose target is <paramref name="target"/> without completing it.</summary>
    public void KillTarget(object target) { }
}
