using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Game.Staff;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Scene;
using Snackyard.Platform.Tweening;

namespace Snackyard.Game.Production;

/// <summary>
/// Takes unwanted products off the player, chefs and waiters; each flies in and is destroyed on
/// landing. The player and chefs lose one product per cool-down while they stay; tables and chairs
/// on top of the player's stack are never thrown away.
/// </summary>
public class TrashBin : Component
{
    /// <summary>Least time between two products taken from the player or a chef.</summary>
    internal CoolDownTimer _productTakeCooldown = new();
    /// <summary>Length of a product's flight into the bin.</summary>
    internal float _ProductMoveTime = 0.2f;
    internal PlayerStackController? _playerStackController;

    /// <summary>Height of the little hop a product makes on its way in.</summary>
    private const float FlightHop = 0.6f;

    /// <summary>Takes over a product: it flies in and is destroyed when it lands.</summary>
    public bool TakeProduct(SceneObject product)
    {
        var t = product.Transform;
        t.KillTweens();
        t.SetParent(Transform, keepWorldPose: true);
        t.DoLocalJump(Vector3.Zero, FlightHop, 1, _ProductMoveTime).OnComplete(() => World.Destroy(product));
        return true;
    }

    /// <summary>Takes the top product of a waiter on its way here; the waiter decides whether to throw the next.</summary>
    public void ThrowTrashWaiter(Waiter waiter)
    {
        if (!waiter.IsGoingToTrashBin) return;
        var stack = waiter._stackController;
        if (stack == null) return;
        var product = stack.GiveProduct(stack.GetCurrentProductType());
        if (product != null) TakeProduct(product);
        // With nothing left to throw (a table took it on the way) the waiter still hears it is done here.
        waiter.OnTrashThrown(this);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != "Waiter") return;
        var waiter = other.GetComponentInParent<Waiter>();
        if (waiter != null) ThrowTrashWaiter(waiter);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!_productTakeCooldown.CoolDownComplete) return;

        SceneObject? product;
        switch (other.SceneObject.Tag)
        {
            case "Player":
                _playerStackController ??= other.GetComponentInParent<PlayerStackController>();
                var player = _playerStackController;
                if (player == null || player.GetCurrentProductType().IsFurniture()) return;
                product = player.GiveProduct();
                if (product == null) return;
                break;
            case "Chef":
                var chef = other.GetComponentInParent<Chef>();
                if (chef?._stackController == null) return;
                product = chef._stackController.GiveProduct();
                if (product == null)
                {
                    if (chef.IsGoingToTrashBin)
                    {
                        chef.IsGoingToTrashBin = false;
                        chef.OnTrashThrown();
                    }
                    return;
                }
                break;
            default:
                return;
        }

        _productTakeCooldown.StartCoolDown();
        TakeProduct(product);
    }
}
