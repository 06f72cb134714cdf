/*
 * Start turns the config into one or two JSON records through Record and appends them to Buffer,
 * which Flush then flushes. The only state kept besides the buffer is IsStarted, so one instance
 * records at most one session.
 */
using System.Text;
using System.Text.Json;
using Snackyard.Platform.Logging;
using Snackyard.Platform.Storage;

namespace Snackyard.Game.Analytics.Services;

/// <summary>
/// The attribution service kept on this machine: the first start on a machine records an install,
/// every start a session, as JSON lines of analytics/attribution.jsonl in the data folder.
/// </summary>
public sealed class LocalAttributionService : IAttributionService
{
    public const string FileName = "attribution.jsonl";

    public LocalAttributionService(string? dataFolder, Log? log, StorageStatus? status = null)
        => Buffer = new JsonLinesBuffer(dataFolder == null ? null : Path.Combine(dataFolder, "analytics", FileName), log, status);

    public JsonLinesBuffer Buffer { get; }
    public bool IsStarted { get; private set; }

    public void Start(AttributionConfig config)
    {
        // A repeated call adds nothing, even with a different config.
        if (IsStarted) return;
        IsStarted = true;
        string environment = config.Sandbox ? "sandbox" : "production";
        // The log file doubles as the install marker, so deleting it makes the next start an
        // install again; without a path, an empty buffer decides. Checked before the appends,
        // which would fill that buffer.
        bool firstRun = Buffer.FilePath == null ? Buffer.AllLines.Count == 0 : !File.Exists(Buffer.FilePath);
        if (firstRun) Buffer.Append(Record("install", environment));
        Buffer.Append(Record("session_start", environment));
    }

    public void Flush() => Buffer.Flush();

    private static string Record(string name, string environment)
    {
        var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, AnalyticsJson.Options))
        {
            w.WriteStartObject();
            w.WriteString("event", name);
            w.WriteString("environment", environment);
            w.WriteEndObject();
        }
        // Read after the writer's disposal has flushed it; GetBuffer may be longer than the text,
        // hence the Length bound.
        return Encoding.UTF8.GetString(stream.GetBuffer(), 0, (int)stream.Length);
    }
}
