using System.Diagnostics;
using System.Text;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Diagnostics;

/// <summary>The stretches of a frame's update that <see cref="UpdateProfile"/> tells apart.</summary>
public enum UpdateStage
{
    Input,
    Starts,
    FixedSteps,
    Updates,
    Routines,
    DelayedCalls,
    Tweens,
    Animation,
    LateUpdates,
    Interface,
    Audio,
    EndOfFrame,
}

/// <summary>
/// Where one frame's update spent its time: each stage's share, the slowest single component call,
/// and what the runtime did meanwhile (methods compiled, pauses for collections, waits on locks).
/// A hitch that does not repeat can only be explained by what was written down as it happened, so
/// every frame keeps these few timestamps (a handful of clock reads, no allocation) and the frame
/// loop puts them into the log line of a slow frame.
/// </summary>
public sealed class UpdateProfile
{
    private static readonly int StageCount = Enum.GetValues<UpdateStage>().Length;
    private readonly long[] _stageTicks = new long[StageCount];
    private long _markAt;
    private long _jitMethodsAtStart;
    private TimeSpan _jitTimeAtStart;
    private TimeSpan _pausesAtStart;
    private long _lockWaitsAtStart;

    /// <summary>The slowest component call of the frame so far and what it cost.</summary>
    public Component? SlowestCall { get; private set; }
    public long SlowestCallTicks { get; private set; }

    public int JitMethods { get; private set; }
    public double JitMs { get; private set; }
    public double PauseMs { get; private set; }
    public long LockWaits { get; private set; }

    /// <summary>Starts a new frame's record; what the runtime did is counted from here.</summary>
    public void BeginFrame()
    {
        Array.Clear(_stageTicks);
        SlowestCall = null;
        SlowestCallTicks = 0;
        _jitMethodsAtStart = System.Runtime.JitInfo.GetCompiledMethodCount();
        _jitTimeAtStart = System.Runtime.JitInfo.GetCompilationTime();
        _pausesAtStart = GC.GetTotalPauseDuration();
        _lockWaitsAtStart = Monitor.LockContentionCount;
        _markAt = Stopwatch.GetTimestamp();
    }

    /// <summary>Adds the time since the last mark to <paramref name="stage"/>.</summary>
    public void Mark(UpdateStage stage)
    {
        long now = Stopwatch.GetTimestamp();
        _stageTicks[(int)stage] += now - _markAt;
        _markAt = now;
    }

    /// <summary>Restarts the clock without charging anyone: what ran in between (drawing) belongs to no stage.</summary>
    public void Resume() => _markAt = Stopwatch.GetTimestamp();

    public void RecordCall(Component component, long ticks)
    {
        if (ticks <= SlowestCallTicks) return;
        SlowestCallTicks = ticks;
        SlowestCall = component;
    }

    /// <summary>Takes the runtime's counters at the end of the frame.</summary>
    public void EndFrame()
    {
        JitMethods = (int)(System.Runtime.JitInfo.GetCompiledMethodCount() - _jitMethodsAtStart);
        JitMs = (System.Runtime.JitInfo.GetCompilationTime() - _jitTimeAtStart).TotalMilliseconds;
        PauseMs = (GC.GetTotalPauseDuration() - _pausesAtStart).TotalMilliseconds;
        LockWaits = Monitor.LockContentionCount - _lockWaitsAtStart;
    }

    public double StageMs(UpdateStage stage) => Stopwatch.GetElapsedTime(0, _stageTicks[(int)stage]).TotalMilliseconds;

    /// <summary>
    /// The frame in a few words: the stages that took at least <paramref name="minimumMs"/>,
    /// slowest first, the slowest call, then the runtime's share, e.g. "updates 44 ms, slowest call
    /// Customer on 'Customer 3' 43 ms; 12 methods compiled in 38 ms, 0 ms paused, 0 lock waits".
    /// </summary>
    public string Describe(double minimumMs = 1)
    {
        var text = new StringBuilder();
        var stages = Enum.GetValues<UpdateStage>().OrderByDescending(StageMs);
        foreach (var stage in stages)
        {
            double ms = StageMs(stage);
            if (ms < minimumMs) break;
            if (text.Length > 0) text.Append(", ");
            text.Append(StageName(stage)).Append(' ').Append(ms.ToString("F0")).Append(" ms");
        }
        if (text.Length == 0) text.Append("no stage over ").Append(minimumMs.ToString("F0")).Append(" ms");
        if (SlowestCall is { } call)
        {
            double callMs = Stopwatch.GetElapsedTime(0, SlowestCallTicks).TotalMilliseconds;
            if (callMs >= minimumMs)
                text.Append(", slowest call ").Append(call.GetType().Name).Append(" on '").Append(call.SceneObject.Name).Append("' ").Append(callMs.ToString("F0")).Append(" ms");
        }
        text.Append("; ").Append(JitMethods).Append(JitMethods == 1 ? " method" : " methods").Append(" compiled in ").Append(JitMs.ToString("F0")).Append(" ms, ")
            .Append(PauseMs.ToString("F0")).Append(" ms paused, ")
            .Append(LockWaits).Append(LockWaits == 1 ? " lock wait" : " lock waits");
        return text.ToString();
    }

    private static string StageName(UpdateStage stage) => stage switch
    {
        UpdateStage.Input => "input",
        UpdateStage.Starts => "starts",
        UpdateStage.FixedSteps => "fixed steps",
        UpdateStage.Updates => "updates",
        UpdateStage.Routines => "routines",
        UpdateStage.DelayedCalls => "delayed calls",
        UpdateStage.Tweens => "tweens",
        UpdateStage.Animation => "animation",
        UpdateStage.LateUpdates => "late updates",
        UpdateStage.Interface => "interface",
        UpdateStage.Audio => "audio",
        _ => "end of frame",
    };
}
