using Snackyard.Game.Dining;
using Snackyard.Game.Production;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Staff;

// Owned by staff: filled in by that work. Only what the counter and the trash bin read and call
// is here for now; the calls are virtual so tests can watch them.
/// <summary>Hired staff that carries ordered products from the counter to the tables.</summary>
public class Waiter : Component
{
    internal StackController? _stackController;
    public bool IsGoingToTrashBin;
    public ProductFoodType _currentType;
    public bool IsInPickupArea;
    public bool IsGoingForProduct;
    public SitPlace? _currentSitPlace;

    public virtual void TakeProduct(ProductFoodType type, SceneObject product) => _stackController?.TakeProduct(type, product);

    public virtual bool IsStackHaveFreeSlot() => _stackController != null && _stackController.IsHaveFreeSlot();

    public virtual void OnNoProductInArea() { }

    public virtual void OnTrashThrown(TrashBin bin) { }

    public virtual void GoToTrashBin(bool IsNeedToPoolReturn) { }
}
