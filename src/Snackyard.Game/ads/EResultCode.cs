namespace Snackyard.Game.Ads;

/// <summary>What a request to show an ad came to.</summary>
public enum EResultCode
{
    OK = 0,
    NOT_LOADED = 1,
    ADS_FREE = 2,
    ON_COOLDOWN = 3,
    ERROR = 4,
}
