namespace Snackyard.Game.Ads;

/// <summary>
/// The layer's description of one ad's life, handed to its listeners (analytics reports it).
/// Mutable on purpose: the layer updates the availability of the ad being shown as it goes.
/// </summary>
public sealed class AdInfo
{
    public const string Available = "available";
    public const string Watched = "watched";
    public const string Canceled = "canceled";
    public const string Waited = "waited";
    public const string NotAvailable = "not_available";

    /// <summary>The placement of every banner description.</summary>
    public const string BannerPlacement = "banner";

    /// <summary>The placement of an ad that failed while nothing was being shown.</summary>
    public const string UnknownPlacement = "unknown";

    public string placement;
    public EAdType adType;
    public bool hasInternet;
    public string availability;

    public AdInfo(string placement, EAdType adType, bool hasInternet, string availability)
    {
        this.placement = placement;
        this.adType = adType;
        this.hasInternet = hasInternet;
        this.availability = availability;
    }

    public override string ToString() => $"{adType} '{placement}' {availability}{(hasInternet ? "" : " (offline)")}";
}
