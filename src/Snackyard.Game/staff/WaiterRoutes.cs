using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Game.Production;

namespace Snackyard.Game.Staff;

/// <summary>The waiter's walks: to the counter, to a table, to the bin and to its rest point.</summary>
public partial class Waiter
{
    /// <summary>Walks to the counter for the claimed product, or takes it at once when standing there already.</summary>
    internal void GoForProduct(ProductFoodType type)
    {
        if (IsCarryProduct || IsGoingToTrashBin)
        {
            GoToSitPlace();
            return;
        }
        _currentType = type;
        if (IsInPickupArea && _pickupArea != null)
        {
            IsGoingForProduct = true;
            int before = _stackController?.GetCurrentStackValue() ?? 0;
            _pickupArea.GiveProductForced(this);
            if ((_stackController?.GetCurrentStackValue() ?? 0) == before) OnNoProductInArea();
            return;
        }
        IsGoingForProduct = true;
        var spot = _pickupArea?._PickupAreaForWaitersTransform ?? _pickupArea?.Transform;
        if (spot != null) Walk(StaffSpot.OnGround(spot.Position));
    }

    private void GoToSitPlace()
    {
        ApplySpeedBooster();
        if (IsGoingToTrashBin) return;
        if (_currentSitPlace == null || _currentSitPlace.IsDestroyed || !_currentSitPlace.IsHaveOrderedProduct(_currentType))
        {
            GoToTrashBin(true);
            return;
        }
        Walk(StaffSpot.Of(_currentSitPlace));
        IsGoingToSitPlace = true;
        // Already standing at that table (next to the one just served): no entry would tell it.
        if (StaffSpot.IsInside(_currentSitPlace, SceneObject)) _currentSitPlace.OnWaiterHaveAnotherFood(this);
    }

    /// <summary>The table does not want the top product (or cannot hold it): into the bin, the claim given back if asked.</summary>
    public virtual void GoToTrashBin(bool IsNeedToPoolReturn)
    {
        if (IsNeedToPoolReturn) GiveClaimBack();
        IsGoingToTrashBin = true;
        IsGoingToSitPlace = false;
        if (_trashBinTransform == null) return;
        Walk(StaffSpot.Of(_trashBinTransform));
        if (_trashBinTransform.SceneObject.GetComponent<TrashBin>() is { } bin && StaffSpot.IsInside(bin, SceneObject)) bin.ThrowTrashWaiter(this);
    }

    /// <summary>The bin took the top product: serve the next one if its table still wants it, else throw it too.</summary>
    public virtual void OnTrashThrown(TrashBin bin)
    {
        if (!IsGoingToTrashBin) return;
        IsGoingForProduct = false;
        IsGoingToTrashBin = false;
        IsGoingToSitPlace = false;
        IsThereProductToTake = false;
        if (!IsStackEmpty)
        {
            _currentType = TopProduct;
            _currentSitPlace = LastClaimedTable;
            if (_currentSitPlace != null && !_currentSitPlace.IsDestroyed && _currentSitPlace.IsHaveOrderedProduct(_currentType))
            {
                GoToSitPlace();
                return;
            }
            GiveClaimBack();
            IsGoingToTrashBin = true;
            bin.ThrowTrashWaiter(this);
            return;
        }
        StopCarrying();
        ClaimAndGoOrRest();
    }

    internal void GoToRestPoint()
    {
        if (!IsStackEmpty)
        {
            GoToTrashBin(true);
            return;
        }
        if (IsGoingToTrashBin) return;
        IsGoingForProduct = false;
        IsGoingToTrashBin = false;
        IsGoingToSitPlace = false;
        if (_restPoint != null) Walk(StaffSpot.OnGround(_restPoint.Position));
    }

    /// <summary>The waiter reached the counter but its product is gone (another waiter or the player took it).</summary>
    public virtual void OnNoProductInArea()
    {
        GiveClaimBack();
        DropLastClaim();
        if (_currentSitPlaces.Count > 0) _currentSitPlace = _currentSitPlaces[^1];
        IsThereProductToTake = false;
        IsGoingForProduct = false;
        // Still carrying earlier claims: serve them (a new claim now would not match the stack).
        if (!IsStackEmpty)
        {
            _currentType = TopProduct;
            _currentSitPlace = LastClaimedTable;
            GoToSitPlace();
            return;
        }
        GoToRestPoint();
    }

    /// <summary>The booster changes the walking speed only when a walk to a table starts.</summary>
    private void ApplySpeedBooster() => StaffWalk.ApplySpeedBooster(_agent, _dust, _initialSpeed);

    private void Walk(Vector3 to)
    {
        _animator?.SetBool(_isRunningAnimator, true);
        _agent?.SetDestination(to);
    }

    protected override void OnUpdate()
    {
        if (_animator == null || _agent == null || !_animator.GetBool(_isRunningAnimator)) return;
        if (StaffWalk.HasArrived(_agent)) _animator.SetBool(_isRunningAnimator, false);
    }
}
