namespace Snackyard.Game.Ads.Mediation;

/// <summary>The mediation SDK's description of a failed load or display.</summary>
public sealed record MediationErrorInfo(MediationErrorCode Code, string? Message, string? AdLoadFailureInfo);
