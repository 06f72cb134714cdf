namespace Snackyard.Game.Ads.Mediation;

/// <summary>
/// The mediation SDK's description of one ad: its unit, format, the network that filled it and,
/// once paid, the revenue it earned (US dollars).
/// </summary>
public sealed record MediationAdInfo(
    string AdUnitIdentifier,
    string AdFormat,
    string NetworkName,
    string? Placement,
    double Revenue);
