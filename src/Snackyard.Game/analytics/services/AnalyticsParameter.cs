namespace Snackyard.Game.Analytics.Services;

/// <summary>A named value of an ad-revenue event: a text, a whole number or a fraction.</summary>
public readonly record struct AnalyticsParameter(string Name, object Value)
{
    public AnalyticsParameter(string name, string value) : this(name, (object)value) { }
    public AnalyticsParameter(string name, double value) : this(name, (object)value) { }
    public AnalyticsParameter(string name, long value) : this(name, (object)value) { }
}
