using Snackyard.Platform.Scene;

namespace Snackyard.Game.Monetization;

// Owned by monetization: filled in by the rate-us work. Only the call the customer flow makes is
// here for now; it is virtual so tests can watch it.
/// <summary>The window that asks the player to rate the game in the store.</summary>
public class RateUsWindow : Component
{
    public virtual void ShowRateUs() { }
}
