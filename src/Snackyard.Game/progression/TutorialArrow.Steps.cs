using Snackyard.Game.Dining;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Progression;

public partial class TutorialArrow
{
    // Each step is taken once: an action repeated after its flag is set never skips a target.

    public void HandleTablesTakenStep()
    {
        if (IsTablesTaken || !IsActive || GlobalLevel is not (1 or 2)) return;
        IsTablesTaken = true;
        HandleTutorialStepComplete("onChairsTaken", null);
    }

    public void HandleSitPlaceReadyStep()
    {
        if (IsSitplaceReady || !IsActive || GlobalLevel != 1) return;
        IsSitplaceReady = true;
        HandleTutorialStepComplete("onSitPlaceReady", null);
    }

    public void HandleMoneyTakenStep()
    {
        if (SavedLevel == 2)
        {
            OpenMoneyGate(fromIncome: true);
            return;
        }
        if (SavedLevel != 1) return;
        if (!IsMoneyTaken)
        {
            IsMoneyTaken = true;
            HandleTutorialStepComplete("onMoneyTaken", null);
        }
        else if (!IsMoneyTaken2)
        {
            IsMoneyTaken2 = true;
            HandleTutorialStepComplete("onMoneyTakenFromSitPlace", null);
        }
    }

    public void HandleCookedStep()
    {
        if (IsCooked) return;
        if (GlobalLevel == 1)
        {
            IsCooked = true;
            // The first table: served next, and its money pile after that.
            var table = World.FindObjectsOfType<SitPlace>().FirstOrDefault();
            _moneyPackFromSitPlace = table?._moneyPack?.Transform;
            HandleTutorialStepComplete("onCooked", table?.Transform);
        }
        else if (SavedLevel == 2 && _currentTargetIndex == 2)
        {
            IsCooked = true;
            HandleTutorialStepComplete("onCooked", null);
        }
    }

    public void HandleBoughtStep(Transform target)
    {
        if (!IsActive || target == null) return;
        string step = "onBought_" + target.SceneObject.Name.Replace("(Clone)", ".", StringComparison.Ordinal);
        if (!IsBought)
        {
            IsBought = true;
            HandleTutorialStepComplete(step, target);
        }
        else if (!IsBought2 && (SavedLevel != 2 || _currentTargetIndex == 4))
        {
            IsBought2 = true;
            HandleTutorialStepComplete(step, null);
        }
    }

    public void HandlePickupAreaStep()
    {
        // Only the first level's list has this step. The second level's steps are held to their
        // places (cooking at 2, the counter at 3, the waiter at 4), so there a pickup could only
        // push the waiter out of the list: passing through the counter's give zone is no step there.
        if (IsPickuped || GlobalLevel != 1) return;
        IsPickuped = true;
        HandleTutorialStepComplete("onPickedReadyFood", null);
    }

    public void HandlePlayerGaveFoodToSitPlace()
    {
        if (IsPlayerGaveToSitPlace) return;
        IsPlayerGaveToSitPlace = true;
        HandleTutorialStepComplete("onPlayerGaveFoodToCustomers", _moneyPackFromSitPlace);
    }

    public void HandlePlayerGaveFoodToPickupArea()
    {
        if (IsPlayerGaveToPickupArea || _currentTargetIndex != 3) return;
        IsPlayerGaveToPickupArea = true;
        HandleTutorialStepComplete("onPlayerGaveFoodToPickupArea", null);
    }

    /// <summary>Chefs cooking changes nothing the player sees.</summary>
    public void HandleChefCooked() { }

    public void HandleCustomerSat() => IsCustomerSat = true;
}
