namespace Snackyard.Game.Ads.Mediation;

/// <summary>The rewarded video or interstitial the built-in SDK has on screen.</summary>
public sealed class FullScreenAd
{
    internal FullScreenAd(AdUnitKind kind, string unit, string? placement, MediationAdInfo info, float length)
    {
        Kind = kind;
        Unit = unit;
        Placement = placement;
        Info = info;
        Length = length;
    }

    public AdUnitKind Kind { get; }
    public string Unit { get; }
    public string? Placement { get; }
    public MediationAdInfo Info { get; }
    /// <summary>Real seconds the video runs.</summary>
    public float Length { get; }
    public float Elapsed { get; internal set; }
    public float Remaining => MathF.Max(0f, Length - Elapsed);
    /// <summary>0 at the start, 1 at the end of the video.</summary>
    public float Progress => Length <= 0 ? 1f : Math.Clamp(Elapsed / Length, 0f, 1f);
    public FullScreenAdPhase Phase { get; internal set; }
    /// <summary>Set when a rewarded video played to its end.</summary>
    public bool RewardEarned { get; internal set; }
    internal float EndCardElapsed;
}
