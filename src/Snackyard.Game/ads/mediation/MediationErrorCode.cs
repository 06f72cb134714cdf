namespace Snackyard.Game.Ads.Mediation;

/// <summary>
/// Error codes of the mediation SDK. The values are the SDK's own; the ads layer does not retry a
/// display after <see cref="AdAlreadyShowing"/> or <see cref="HostWindowGone"/>.
/// </summary>
public enum MediationErrorCode
{
    Unspecified = -1,
    NoFill = 204,
    NetworkError = -1000,
    NetworkTimeout = -1001,
    NoNetwork = -1009,
    AdNotReady = -24,
    /// <summary>Another full-screen ad is on screen.</summary>
    AdAlreadyShowing = -23,
    DisplayFailed = -4205,
    /// <summary>The window that would present the ad is closing or gone.</summary>
    HostWindowGone = -5602,
}
