using Snackyard.Game.Monetization;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Scene;
using Snackyard.Platform.Tweening;

namespace Snackyard.Game.Economy;

/// <summary>
/// The bonus bag lying on the floor. Standing on it and lifting the finger opens the money-bag
/// offer; the bag goes either way.
/// </summary>
public sealed class MoneyBag : Component
{
    private const float GrowTime = 0.2f;
    private const float ShrinkTime = 0.14f;
    private const float DestroyDelay = 0.16f;

    internal AdsCanvas? _adsCanvas;
    public bool IsPlayerHere;

    protected override void OnStart()
    {
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        Transform.DoScale(1f, GrowTime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == MoneyPack.PlayerTag) IsPlayerHere = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag == MoneyPack.PlayerTag) IsPlayerHere = false;
    }

    protected override void OnUpdate()
    {
        if (!IsPlayerHere || !FingerLifted()) return;
        IsPlayerHere = false;
        _adsCanvas?.ShowMoneyBagWindow();
        DeleteBag();
    }

    private bool FingerLifted()
    {
        // SEAM (input): exactly one touch on the screen, and it has just ended.
        return false;
    }

    /// <summary>Removes the bag with a short shrink.</summary>
    public void DeleteBag()
    {
        Transform.DoScale(0f, ShrinkTime);
        World.Destroy(SceneObject, DestroyDelay);
    }
}
