namespace Snackyard.Game.Core;

/// <summary>
/// The build settings, filled in by the developers for each build and shipped with the game as
/// <c>content/AppSettings.json</c>. Every field must be present in the file (see <see cref="AppSettingsFile"/>).
/// </summary>
public sealed class AppSettings
{
    /// <summary>A release build: the debug options below are forced off at start.</summary>
    public bool ReleaseBuild;
    /// <summary>Wipe all saved data at start (ignored in a release build).</summary>
    public bool IsClearData;
    /// <summary>Show the debug cheat panel (ignored in a release build).</summary>
    public bool IsCheatBuild;
    /// <summary>Run without interstitials and banner; only honoured when <see cref="ReleaseBuild"/> is off.</summary>
    public bool IsAdsDisabled;
    public float MoneyMultiplier = 1f;
    /// <summary>Divides every machine's cooking time.</summary>
    public float CookSpeedMultiplier = 1f;
    /// <summary>Open the ad mediation debugger once ads have initialised.</summary>
    public bool IsNeedMediationDebugger;
    /// <summary>Customers always visit an interior attraction after eating.</summary>
    public bool IsCustomersAlwaysUseInterior;
    public float InteriorInteractionTimeMultiplier = 1f;
    /// <summary>The publisher's privacy-policy page opened from the settings window; its path is "/privacy.html".</summary>
    public string PrivacyPolicyUrl = "";
    /// <summary>The store's address (http or https, no path): the game's page there is the fallback of the in-game review.</summary>
    public string StoreUrl = "https://store.example";
    /// <summary>How this build's store review answers: "works", "request-fails" or "launch-fails" (to try the store-page fallback).</summary>
    public string StoreReviewOutcome = "works";
}
