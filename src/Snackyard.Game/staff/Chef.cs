using Snackyard.Game.Production;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Staff;

// Owned by staff: filled in by that work. Only what machines, the counter and the trash bin read
// and call is here for now; the calls are virtual so tests can watch them.
/// <summary>A hired cook that carries products from the machines to the counter.</summary>
public class Chef : Component
{
    internal StackController? _stackController;
    public ProductFoodType _currentProductTypeToCook = ProductFoodType.Hotdog;
    public bool IsGoingToTrashBin;

    public virtual void ForceGoToMachineOfChefsType() { }

    public virtual void GoToTrashBin() { }

    public virtual void OnTrashThrown() { }
}
