using Snackyard.Game.Core;

namespace Snackyard.Game.Progression;

/// <summary>
/// What a restaurant is like when the player arrives at it: no money, nothing bought or furnished,
/// nothing counted toward its truck yet and both boosters off. The map's drive leaves the next
/// level so, and the last level so when its season starts again.
/// </summary>
public static class FreshRestaurant
{
    public static void Prepare(SaveLoad save, Global global)
    {
        ArgumentNullException.ThrowIfNull(save);
        ArgumentNullException.ThrowIfNull(global);
        global.IsIncomeBooster = false;
        global.IsSpeedBooster = false;
        save._currentCollectedForNewTruck = 0;
        save.totalMoney = 0;
        save._isTablesTakenOnce = false;
        save._costOfByzones = new();
        save._moneyOfSitPlaces = new();
    }
}
