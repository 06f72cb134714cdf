using Snackyard.Game.Ads;
using Snackyard.Game.Analytics.Services;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Analytics;

/// <summary>The wrapper of the attribution service, beside <see cref="AnalyticsManager"/>, started by its <c>Init</c>.</summary>
public sealed class AttributionComp : Component
{
    public bool m_debugMode;

    /// <summary>The service; the local one under the data folder unless set before <see cref="Init"/>.</summary>
    public IAttributionService? Service;

    public void Init()
    {
        var settings = AdsManager.LoadCorvaneCustomSettings();
        if (string.IsNullOrEmpty(settings.attributionKey))
        {
            World.Log.Error("[Corvane] Attribution key in Settings is Empty!");
            return;
        }
        Service ??= new LocalAttributionService(World.DataFolder, World.Log, World.StorageStatus);
        Service.Start(new AttributionConfig(settings.attributionKey, m_debugMode));
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) Service?.Flush();
    }

    protected override void OnApplicationQuit() => Service?.Flush();

    protected override void OnDestroyed() => Service?.Flush();
}
