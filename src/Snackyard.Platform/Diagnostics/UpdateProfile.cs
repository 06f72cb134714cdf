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
/// and what the runtime did meanwhile (methods compiled, on the game's thread and on any, pauses for collections, waits on locks).
/// A hitch that does not repeat can only be explained by what was written down as it happened, so
/// every frame keeps these few timestamps (a handful of clock reads, no allocation) and the frame
/// loop puts them into the log line of a slow frame.
/// </summary>
public sealed class UpdateProfile
{
    private static readonly int StageCount = (int)UpdateStage.EndOfFrame + 1;
    private readonly long[] _stageTicks = new long[StageCount];
    private long _markAt;
    private long _jitMethodsAtStart, _ownJitMethodsAtStart;
    private TimeSpan _ownJitTimeAtStart;
    private TimeSpan _pausesAtStart;
    private long _lockWaitsAtStart;

    /// <summary>The slowest component call of the frame so far and what it cost.</summary>
    public Component? SlowestCall { get; private set; }
    public long SlowestCallTicks { get; private set; }

    /// <summary>Methods compiled on the game's thread (which the frame waited for) and what that took; and those compiled on any thread (the runtime's own optimising ones included).</summary>
    public int OwnJitMethods { get; private set; }
    public double OwnJitMs { get; private set; }
    public int JitMethods { get; private set; }
    public double PauseMs { get; private set; }
    public long LockWaits { get; private set; }

    /// <summary>Starts a new frame's record; what the runtime did is counted from here.</summary>
    public void BeginFrame()
    {
        Array.Clear(_stageTicks);
        SlowestCall = null;
        SlowestCallTicks = 0;
        _jitMethodsAtStart = System.Runtime.JitInfo.GetCompiledMethodCount();
        _ownJitMethodsAtStart = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        _ownJitTimeAtStart = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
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
        OwnJitMethods = (int)(System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - _ownJitMethodsAtStart);
        OwnJitMs = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - _ownJitTimeAtStart).TotalMilliseconds;
        PauseMs = (GC.GetTotalPauseDuration() - _pausesAtStart).TotalMilliseconds;
        LockWaits = Monitor.LockContentionCount - _lockWaitsAtStart;
    }

    public double StageMs(UpdateStage stage) => Stopwatch.GetElapsedTime(0, _stageTicks[(int)stage]).TotalMilliseconds;

    /// <summary>
    /// The frame in a few words: the stages that took at least <paramref name="minimumMs"/>,
    /// slowest first, the slowest call, then the runtime's share, e.g. "updates 44 ms, slowest call
    /// Customer on 'Customer 3' 43 ms; 12 methods compiled on the game's thread in 38 ms (14 in all),
    /// 0 ms paused, 0 lock waits".
    /// </summary>
    public string Describe(double minimumMs = 1)
    {
        var text = new StringBuilder();
        foreach (var stage in StagesSlowestFirst())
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
        text.Append("; ").Append(OwnJitMethods).Append(OwnJitMethods == 1 ? " method" : " methods").Append(" compiled on the game's thread in ").Append(OwnJitMs.ToString("F0"))
            .Append(" ms (").Append(JitMethods).Append(" in all), ")
            .Append(PauseMs.ToString("F0")).Append(" ms paused, ")
            .Append(LockWaits).Append(LockWaits == 1 ? " lock wait" : " lock waits");
        return text.ToString();
    }

    // A plain sort of a few entries: a query over stages (a value type) would be compiled on the
    // first slow frame, inside the next frame.
    private UpdateStage[] StagesSlowestFirst()
    {
        var stages = new UpdateStage[StageCount];
        for (int i = 0; i < StageCount; i++)
        {
            var stage = (UpdateStage)i;
            int at = i;
            while (at > 0 && _stageTicks[(int)stages[at - 1]] < _stageTicks[i])
            {
                stages[at] = stages[at - 1];
                at--;
            }
            stages[at] = stage;
        }
        return stages;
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
