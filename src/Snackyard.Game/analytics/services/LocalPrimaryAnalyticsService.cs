using System.Text;
using System.Text.Json;
using Snackyard.Platform.Logging;
using Snackyard.Platform.Storage;

namespace Snackyard.Game.Analytics.Services;

/// <summary>
/// The primary analytics service kept on this machine: every event, ad revenue and profile
/// attribute becomes one JSON line of analytics/events.jsonl in the data folder, written when the
/// buffer is sent and at quit. Nothing leaves the machine.
/// </summary>
public sealed class LocalPrimaryAnalyticsService : IPrimaryAnalyticsService
{
    public const string FileName = "events.jsonl";

    private readonly Log? _log;

    /// <param name="dataFolder">The game's data folder; null keeps the lines in memory.</param>
    public LocalPrimaryAnalyticsService(string? dataFolder, Log? log, StorageStatus? status = null)
    {
        _log = log;
        Buffer = new JsonLinesBuffer(dataFolder == null ? null : Path.Combine(dataFolder, "analytics", FileName), log, status);
    }

    public JsonLinesBuffer Buffer { get; }
    public bool IsActivated { get; private set; }
    public PrimaryAnalyticsConfig? Config { get; private set; }

    public void Activate(PrimaryAnalyticsConfig config)
    {
        if (IsActivated) return;
        Config = config;
        IsActivated = true;
    }

    public void ReportEvent(string name, string jsonParameters)
    {
        try
        {
            Buffer.Append(AnalyticsJson.Line("event", name, "params", jsonParameters));
        }
        catch (JsonException e)
        {
            _log?.Error($"[Corvane] Event '{name}' dropped: its parameters are not a JSON object ({e.Message}).");
        }
    }

    public void ReportAdRevenue(double amount, string currency)
        => Buffer.Append(Write(w =>
        {
            w.WriteStartObject("revenue");
            w.WritePropertyName("amount");
            AnalyticsJson.WriteValue(w, amount);
            w.WriteString("currency", currency);
            w.WriteEndObject();
        }));

    public void ReportUserProfileAttribute(string name, string value)
        => Buffer.Append(Write(w =>
        {
            w.WriteStartObject("profile");
            w.WriteString(name, value);
            w.WriteEndObject();
        }));

    /// <summary>The append is made on a worker: events are sent mid-play (a task done, a zone bought), where a frame must not wait for the disk.</summary>
    public void SendEventsBuffer() => Buffer.FlushInBackground();

    private static string Write(Action<Utf8JsonWriter> body)
    {
        var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, AnalyticsJson.Options))
        {
            w.WriteStartObject();
            body(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.GetBuffer(), 0, (int)stream.Length);
    }
}
