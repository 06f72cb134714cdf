namespace Snackyard.Game.Ads.Mediation;

/// <summary>Where one ad unit of the built-in SDK stands.</summary>
public enum AdUnitState
{
    Idle,
    Loading,
    Loaded,
    /// <summary>A display was asked for; its failure is on the way.</summary>
    Presenting,
    Showing,
    LoadFailed,
}
