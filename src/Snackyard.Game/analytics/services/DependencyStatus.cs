namespace Snackyard.Game.Analytics.Services;

/// <summary>What the ad-revenue service's dependency check found.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableMissing,
    UnavailableOther,
}
