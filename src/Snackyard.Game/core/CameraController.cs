using System.Collections;
using System.Numerics;
using Snackyard.Game.Dining;
using Snackyard.Platform.Rendering;
using Snackyard.Platform.Routines;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Core;

/// <summary>
/// Briefly turns the level's follow camera from the player to a point of interest (something just
/// unlocked, the arriving VIPs) and back. One per level; the newest one is the instance.
/// </summary>
public class CameraController : Component
{
    public static CameraController? Instance { get; private set; }

    public Transform? _playerTransform;
    public FollowCamera? _cineCamera;
    public FoodTruck? _foodTruck;

    private const float SlideDamping = 0.7f;
    private const float RestDamping = 0.3f;
    private const float ReturnSettleTime = 0.3f;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public virtual void CameraSlideToTarget(Transform target, bool IsFadeTruck, float keepTime)
        => StartRoutine(Slide(target, IsFadeTruck, keepTime));

    private IEnumerator Slide(Transform target, bool isFadeTruck, float keepTime)
    {
        if (isFadeTruck) _foodTruck?.OnOffFade(true);
        if (_cineCamera != null)
        {
            _cineCamera.Damping = new Vector3(SlideDamping);
            _cineCamera.FollowAndLookAt(target);
        }
        yield return Wait.Seconds(keepTime);
        _cineCamera?.FollowAndLookAt(_playerTransform);
        yield return Wait.Seconds(ReturnSettleTime);
        if (isFadeTruck) _foodTruck?.OnOffFade(false);
        if (_cineCamera != null) _cineCamera.Damping = new Vector3(RestDamping);
    }

    /// <summary>Forgets the instance; test isolation only.</summary>
    internal static void ResetForTests() => Instance = null;
}
