namespace Snackyard.Game.Ads.Mediation;

/// <summary>
/// How the built-in mediation SDK behaves. Times are real seconds (they run while the game is
/// paused). An injected display failure leaves the loaded ad in place, so a retry can show it.
/// </summary>
public sealed class MediationSimulationSettings
{
    /// <summary>Time from start-up to the SDK reporting itself initialised.</summary>
    public float initializationDelay = 1f;
    /// <summary>Chance, 0 to 1, that a load finds an ad.</summary>
    public float fillRate = 1f;
    public float loadTime = 2f;
    public float rewardedLength = 15f;
    public float interstitialLength = 5f;
    /// <summary>How long the closing card ("Reward earned!" or "No reward") stays before the ad is gone.</summary>
    public float endCardTime = 1.5f;
    /// <summary>Range of the revenue each paid impression reports, in US dollars.</summary>
    public double revenueMin = 0.002;
    public double revenueMax = 0.02;
    /// <summary>A shown banner earns again after this many seconds on screen.</summary>
    public float bannerRefreshTime = 30f;
    /// <summary>When not 0, a display attempt fails with this SDK error code.</summary>
    public int displayFailureCode;
    /// <summary>How many display attempts fail; -1 makes every one fail.</summary>
    public int displayFailureCount;
    /// <summary>The player counts as being in a region that needs consent.</summary>
    public bool consentRequired;
}
