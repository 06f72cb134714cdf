namespace Snackyard.Game.Progression;

public partial class TutorialArrow
{
    // On the second level the arrows wait at two points (targets 1 and 4) until the player has
    // saved up enough to buy what they lead to; the first time, then the second.

    /// <summary>Arrived at a gated target: the arrows go, unless the money is already there.</summary>
    private void CloseMoneyGate()
    {
        SetArrowsShown(false);
        OpenMoneyGate(fromIncome: false);
    }

    /// <summary>
    /// Shows the arrows again once the balance is enough: the first gate whenever it is reached, the
    /// second, after income, only at target 4.
    /// </summary>
    private void OpenMoneyGate(bool fromIncome)
    {
        if (Balance < MoneyGateAmount) return;
        if (!IsMoneyTaken) IsMoneyTaken = true;
        else if (!IsMoneyTaken2 && (!fromIncome || _currentTargetIndex == 4)) IsMoneyTaken2 = true;
        else return;
        SetArrowsShown(true);
        IsActive = true;
        PlaceTargetArrow();
    }
}
