using Snackyard.Game.Core;
using Snackyard.Game.Staff;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Production;

/// <summary>Takes unwanted products off the player, chefs and waiters; each flies in and is destroyed on landing.</summary>
public class TrashBin : Component
{
    internal CoolDownTimer _productTakeCooldown = new();
    internal float _ProductMoveTime = 0.2f;
    internal PlayerStackController? _playerStackController;

    public bool TakeProduct(SceneObject product) => true;

    public void ThrowTrashWaiter(Waiter waiter) { }
}
