namespace Snackyard.Game.Analytics.Services;

/// <summary>The attribution service: learns where installs come from by recording installs and sessions.</summary>
public interface IAttributionService
{
    bool IsStarted { get; }
    void Start(AttributionConfig config);
    void Flush();
}
