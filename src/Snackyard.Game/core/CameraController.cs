using Snackyard.Game.Dining;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Core;

// Owned by shell: filled in by that work. Only the slide that the money account and the customer
// flow call is here for now.
/// <summary>Moves the level's follow camera briefly from the player to a point of interest and back.</summary>
public class CameraController : Component
{
    /// <summary>The newest controller; there is one per level.</summary>
    public static CameraController? Instance { get; private set; }

    public Transform? _playerTransform;
    public FoodTruck? _foodTruck;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Shows <paramref name="target"/> for <paramref name="keepTime"/> seconds, fading the food truck's roof meanwhile when asked.</summary>
    public virtual void CameraSlideToTarget(Transform target, bool IsFadeTruck, float keepTime) { }

    internal static void ResetForTests() => Instance = null;
}
