namespace Snackyard.Game.Analytics.Services;

/// <summary>The primary analytics service: named events with JSON parameters, ad revenue and profile attributes, sent in batches.</summary>
public interface IPrimaryAnalyticsService
{
    bool IsActivated { get; }
    void Activate(PrimaryAnalyticsConfig config);
    /// <summary>Reports an event whose parameters are one JSON object text.</summary>
    void ReportEvent(string name, string jsonParameters);
    void ReportAdRevenue(double amount, string currency);
    void ReportUserProfileAttribute(string name, string value);
    /// <summary>Sends what is buffered now instead of with the next batch.</summary>
    void SendEventsBuffer();
}
