/*
 * Tells apart the three kinds of ad unit the built-in SDK handles.
 */
namespace Snackyard.Game.Ads.Mediation;

public enum AdUnitKind
{
    Rewarded,
    Interstitial,
    Banner,
}
