namespace Snackyard.Platform.Diagnostics;

/// <summary>
/// Something that adds its own figures to the run report the host writes at exit (with
/// --report). The host asks every live component that implements it, after the last frame and
/// before the quit notification. Values should be numbers, text or booleans.
/// </summary>
public interface IRunReportSource
{
    void AddToReport(IDictionary<string, object> figures);
}
