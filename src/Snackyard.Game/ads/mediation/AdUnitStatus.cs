namespace Snackyard.Game.Ads.Mediation;

/// <summary>One ad unit as the mediation debugger lists it.</summary>
public readonly record struct AdUnitStatus(
    AdUnitKind Kind,
    string Unit,
    AdUnitState State,
    string? Network,
    MediationErrorCode? LastError,
    int Impressions);
