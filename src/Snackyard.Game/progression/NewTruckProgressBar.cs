using Snackyard.Game.Economy;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Progression;

// Owned by progression: filled in by that work. Only what the money account and the buy-zone
// manager reach is here for now.
/// <summary>The next-level bar: counts money earned toward the next restaurant once no machine or table is left to buy.</summary>
public class NewTruckProgressBar : Component
{
    public bool IsActive = true;

    protected override void OnCreate()
    {
        if (MoneyManager.Instance != null) MoneyManager.Instance._newTruckProgressBar = this;
    }

    /// <summary>Starts counting; called by the buy-zone manager after it showed the bar's object.</summary>
    public virtual void StartTrack() { }
}
