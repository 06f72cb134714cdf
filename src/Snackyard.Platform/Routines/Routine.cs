using System.Collections;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Routines;

/// <summary>A running sequence that waits and goes on. Yield it from another routine to wait for it.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Frames = new();
    internal WaitKind Kind;
    internal double WakeAt;
    internal Func<bool>? Condition;
    internal bool ConditionNegated;
    internal Routine? Awaited;
    internal int ReadyFrame;

    public Component Owner { get; }
    public bool IsRunning { get; internal set; } = true;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Frames.Push(body);
    }
}

internal enum WaitKind { NextFrame, GameSeconds, RealSeconds, EndOfFrame, FixedStep, Condition, Routine }
