namespace Snackyard.Platform.Diagnostics;

/// <summary>
/// Something that adds its own figures to the run report the host writes at exit (with
/// --report). The host asks every live component that implements it after the last frame and the
/// quit notification. Values should be numbers, text or booleans; names the host already writes
/// (frames, gameSeconds, ...) are kept as the host wrote them.
/// </summary>
public interface IRunReportSource
{
    void AddToReport(IDictionary<string, object> figures);
}
