using Snackyard.Platform.Logging;
using Snackyard.Platform.Storage;

namespace Snackyard.Game.Analytics.Services;

/// <summary>
/// The ad-revenue service kept on this machine: each event is one JSON line of
/// analytics/ad_revenue.jsonl in the data folder, written at quit or when flushed.
/// </summary>
public sealed class LocalAdRevenueAnalyticsService : IAdRevenueAnalyticsService
{
    public const string FileName = "ad_revenue.jsonl";

    private readonly string? _folder;
    private bool _collecting;

    public LocalAdRevenueAnalyticsService(string? dataFolder, Log? log, StorageStatus? status = null)
    {
        _folder = dataFolder == null ? null : Path.Combine(dataFolder, "analytics");
        Buffer = new JsonLinesBuffer(_folder == null ? null : Path.Combine(_folder, FileName), log, status);
    }

    public JsonLinesBuffer Buffer { get; }

    /// <summary>
    /// Its one dependency is a folder it can write to (or none, in memory). Making a folder is quick,
    /// so it is done here and the task is already finished: work left on another thread could make the
    /// folder again after the game, or whoever owns the data folder, has removed it.
    /// </summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        if (_folder == null) return Task.FromResult(DependencyStatus.Available);
        try
        {
            Directory.CreateDirectory(_folder);
            return Task.FromResult(DependencyStatus.Available);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Task.FromResult(DependencyStatus.UnavailableMissing);
        }
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) => _collecting = enabled;

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (!_collecting) return;
        var json = AnalyticsJson.Object(parameters.Select(p => new KeyValuePair<string, object?>(p.Name, p.Value)));
        Buffer.Append(AnalyticsJson.Line("event", name, "params", json));
    }

    public void Flush() => Buffer.Flush();
}
