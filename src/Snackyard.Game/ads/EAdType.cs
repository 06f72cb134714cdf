namespace Snackyard.Game.Ads;

/// <summary>The kinds of ad the layer knows; the values are part of what analytics and tools see.</summary>
public enum EAdType
{
    REWARDED = 0,
    INTER = 1,
    BANNER = 2,
}
