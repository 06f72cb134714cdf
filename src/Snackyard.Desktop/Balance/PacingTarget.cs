namespace Snackyard.Desktop.Balance;

/// <summary>
/// How long a new player should take over a level, and the longest they should ever wait for the
/// next purchase: the first level is short, the second a little longer, the later ones longer still.
/// </summary>
public sealed record PacingTarget(double MinMinutes, double MaxMinutes, double MaxWaitMinutes)
{
    public const double WaitLimitMinutes = 5;

    public static PacingTarget For(int level) => level switch
    {
        1 => new(6, 10, WaitLimitMinutes),
        2 => new(10, 15, WaitLimitMinutes),
        _ => new(15, 25, WaitLimitMinutes),
    };

    public bool Contains(double seconds) => seconds >= MinMinutes * 60 && seconds <= MaxMinutes * 60;

    public override string ToString() => $"{MinMinutes:0.##} to {MaxMinutes:0.##} min";
}
