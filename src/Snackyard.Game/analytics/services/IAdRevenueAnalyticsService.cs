namespace Snackyard.Game.Analytics.Services;

/// <summary>The ad-revenue analytics service: one named event with parameters per paid impression.</summary>
public interface IAdRevenueAnalyticsService
{
    /// <summary>Checks (and where it can, repairs) what the service needs; finishes off the main thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();
    void SetAnalyticsCollectionEnabled(bool enabled);
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
    void Flush();
}
