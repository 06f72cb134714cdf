using Snackyard.Game.Monetization;
using Snackyard.Platform.Input;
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
    /// <summary>The last screen touch read.</summary>
    public Touch theTouch;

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

    /// <summary>Exactly one finger on the screen and it was just lifted; on a desktop also Space or Enter.</summary>
    private bool FingerLifted()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter)) return true;
        if (input.TouchCount != 1) return false;
        theTouch = input.GetTouch(0);
        return theTouch.Phase == TouchPhase.Ended;
    }

    /// <summary>Removes the bag with a short shrink.</summary>
    public void DeleteBag()
    {
        Transform.DoScale(0f, ShrinkTime);
        World.Destroy(SceneObject, DestroyDelay);
    }
}
