namespace Snackyard.Game.Analytics.Services;

/// <summary>How the primary analytics service is activated. The key is never shown.</summary>
public sealed class PrimaryAnalyticsConfig(string apiKey, int sessionTimeoutSeconds)
{
    public string ApiKey { get; } = apiKey;
    /// <summary>The visit timeout the service is activated with.</summary>
    public int SessionTimeoutSeconds { get; } = sessionTimeoutSeconds;

    public override string ToString() => $"PrimaryAnalyticsConfig(key hidden, visit timeout {SessionTimeoutSeconds} s)";
}
