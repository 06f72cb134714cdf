namespace Snackyard.Platform.Routines;

/// <summary>What a routine can yield. Yielding null waits for the next frame.</summary>
public abstract class WaitInstruction;

/// <summary>Waits a number of seconds of scaled game time: frozen while the time scale is 0.</summary>
public sealed class WaitSeconds(float seconds) : WaitInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits a number of seconds of real time, paused or not.</summary>
public sealed class WaitSecondsRealtime(float seconds) : WaitInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits until the frame has been drawn.</summary>
public sealed class WaitEndOfFrame : WaitInstruction
{
    public static readonly WaitEndOfFrame Instance = new();
}

/// <summary>Waits for the next fixed step.</summary>
public sealed class WaitFixedStep : WaitInstruction
{
    public static readonly WaitFixedStep Instance = new();
}

/// <summary>Checked once a frame; goes on in the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : WaitInstruction
{
    public Func<bool> Condition { get; } = condition;
}

public sealed class WaitWhile(Func<bool> condition) : WaitInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Short forms for routine waits.</summary>
public static class Wait
{
    public static WaitSeconds Seconds(float s) => new(s);
    public static WaitSecondsRealtime Realtime(float s) => new(s);
    public static WaitEndOfFrame EndOfFrame => WaitEndOfFrame.Instance;
    public static WaitFixedStep FixedStep => WaitFixedStep.Instance;
    public static WaitUntil Until(Func<bool> c) => new(c);
    public static WaitWhile While(Func<bool> c) => new(c);
}
