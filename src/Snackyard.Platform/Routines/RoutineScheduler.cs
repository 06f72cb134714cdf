/*
 * Drives each routine as a stack of enumerators, where the top one runs and a yielded enumerator
 * is pushed above it. Advance steps the top until SetWait records something to wait for, and the
 * three resume methods share one pass that advances the routines whose wait is over. Stopping a
 * routine only clears its running flag, and the pass removes such routines at its end, so routines
 * can start and stop one another while the list is walked.
 */
using System.Collections;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Routines;

/// <summary>
/// Runs routines on the main thread. A routine runs to its first wait when started, then is
/// resumed after the frame's per-frame calls (next-frame, seconds, conditions, other routines)
/// or after drawing (end of frame). Routines stop with their object's deactivation or destruction.
/// </summary>
public sealed class RoutineScheduler
{
    private const double Epsilon = 1e-6;
    private readonly World _world;
    private readonly List<Routine> _running = [];

    internal RoutineScheduler(World world) => _world = world;

    /// <summary>
    /// Can include routines that have ended but await removal at the end of the next pass.
    /// </summary>
    public int Count => _running.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (!owner.SceneObject.IsLive)
        {
            _world.Log.Error($"Routine not started: '{owner.SceneObject.Name}' is inactive.");
            r.IsRunning = false;
            return r;
        }
        _running.Add(r);
        // Added to the list before its first step, so a StopAll made from within that step finds
        // it.
        Advance(r);
        return r;
    }

    internal void Stop(Routine r)
    {
        r.IsRunning = false;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _running)
            if (r.Owner == owner) r.IsRunning = false;
    }

    /// <summary>
    /// Covers the routines of every component on this object; those owned by child objects do not
    /// match.
    /// </summary>
    internal void StopAllOf(SceneObject obj)
    {
        foreach (var r in _running)
            if (r.Owner.SceneObject == obj) r.IsRunning = false;
    }

    internal void ResumeFrame() => Resume(endOfFrame: false, fixedStep: false);
    internal void ResumeEndOfFrame() => Resume(endOfFrame: true, fixedStep: false);
    internal void ResumeFixedStep() => Resume(endOfFrame: false, fixedStep: true);

    private void Resume(bool endOfFrame, bool fixedStep)
    {
        // Routines started during the pass lie beyond this count and have already run to their
        // first wait. The second bound in the loop guards against the list shrinking meanwhile.
        int n = _running.Count;
        int frame = _world.Time.FrameCount;
        for (int i = 0; i < n && i < _running.Count; i++)
        {
            var r = _running[i];
            if (!r.IsRunning) continue;
            if (r.ReadyFrame > frame) continue; // started or resumed earlier in this frame
            // End-of-frame and fixed-step waits answer only to their own pass, and the other kinds
            // only to the per-frame one. List order matters for awaited routines: a waiter placed
            // before the routine it awaits sees it finish one frame later.
            bool due = r.Kind switch
            {
                WaitKind.EndOfFrame => endOfFrame,
                WaitKind.FixedStep => fixedStep,
                _ when endOfFrame || fixedStep => false,
                WaitKind.NextFrame => true,
                WaitKind.GameSeconds => _world.Time.TimeAsDouble >= r.WakeAt - Epsilon,
                WaitKind.RealSeconds => _world.Time.UnscaledTimeAsDouble >= r.WakeAt - Epsilon,
                WaitKind.Condition => SafeCondition(r),
                WaitKind.Routine => !r.Awaited!.IsRunning,
                _ => true,
            };
            if (due) Advance(r);
        }
        _running.RemoveAll(static r => !r.IsRunning);
    }

    private bool SafeCondition(Routine r)
    {
        try { return r.Condition!() != r.ConditionNegated; }
        catch (Exception e) when (!_world.RethrowComponentErrors)
        {
            _world.Log.Error($"Routine condition on '{r.Owner.SceneObject.Name}' failed: {e.Message}");
            // A condition that throws ends its routine, so it is not evaluated again each frame.
            r.IsRunning = false;
            return false;
        }
    }

    private void Advance(Routine r)
    {
        while (r.IsRunning)
        {
            var top = r.Frames.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e) when (!_world.RethrowComponentErrors)
            {
                _world.Log.Error($"Routine of {r.Owner.GetType().Name} on '{r.Owner.SceneObject.Name}' failed: {e}");
                // A throw from a nested enumerator ends the whole routine; the enumerators below
                // it are not resumed.
                r.IsRunning = false;
                return;
            }
            // The step may have stopped its own routine, in which case the value it yielded is
            // ignored.
            if (!r.IsRunning) return;
            if (!moved)
            {
                r.Frames.Pop();
                if (r.Frames.Count == 0) { r.IsRunning = false; return; }
                // The enumerator below goes on at once, so finishing a nested sequence costs no
                // extra frame.
                continue;
            }
            if (SetWait(r, top.Current)) return;
        }
    }

    /// <summary>Records what the routine waits for; false when it should go on at once.</summary>
    private bool SetWait(Routine r, object? current)
    {
        // Default for waits that may not end in the frame they began: a zero-second wait yielded
        // in frame 10 resumes in frame 11 at the earliest.
        r.ReadyFrame = _world.Time.FrameCount + 1;
        switch (current)
        {
            case null:
                r.Kind = WaitKind.NextFrame;
                return true;
            case WaitSeconds s:
                r.Kind = WaitKind.GameSeconds;
                r.WakeAt = _world.Time.TimeAsDouble + s.Seconds;
                return true;
            case WaitSecondsRealtime s:
                r.Kind = WaitKind.RealSeconds;
                r.WakeAt = _world.Time.UnscaledTimeAsDouble + s.Seconds;
                return true;
            case WaitEndOfFrame:
                r.Kind = WaitKind.EndOfFrame;
                r.ReadyFrame = _world.Time.FrameCount; // this frame's end
                return true;
            case WaitFixedStep:
                r.Kind = WaitKind.FixedStep;
                // The current frame is allowed, so when several fixed steps share a frame, each
                // can resume the routine.
                r.ReadyFrame = _world.Time.FrameCount;
                return true;
            case WaitUntil u:
                r.Kind = WaitKind.Condition;
                r.Condition = u.Condition;
                r.ConditionNegated = false;
                return true;
            case WaitWhile w:
                r.Kind = WaitKind.Condition;
                r.Condition = w.Condition;
                r.ConditionNegated = true;
                return true;
            case Routine other:
                // Already finished, stopped or failed, so there is nothing to wait for and the
                // caller steps on in the same loop.
                if (!other.IsRunning) return false;
                r.Kind = WaitKind.Routine;
                r.Awaited = other;
                return true;
            case IEnumerator nested:
                r.Frames.Push(nested);
                return false;
            // A value of an unrecognised type waits one frame, as null does.
            default:
                r.Kind = WaitKind.NextFrame;
                return true;
        }
    }
}
