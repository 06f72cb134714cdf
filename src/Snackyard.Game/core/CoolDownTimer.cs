using Snackyard.Platform.Scene;

namespace Snackyard.Game.Core;

/// <summary>A one-shot timer on scaled game time. A timer never started counts as complete.</summary>
[CopiedWithTemplate]
public sealed class CoolDownTimer
{
    public float _coolDownAmount = 0.08f;
    public float _coolDownCompleteTime;

    /// <summary>The clock the timer reads; the game points it at the running world's scaled time.</summary>
    public static Func<float> Now { get; set; } = DefaultClock;

    /// <summary>The clock before the game points the timer at a world: time stands at 0.</summary>
    internal static float DefaultClock() => 0f;

    public CoolDownTimer() { }
    public CoolDownTimer(float amount) => _coolDownAmount = amount;

    public void StartCoolDown() => _coolDownCompleteTime = Now() + _coolDownAmount;

    public bool CoolDownComplete => Now() > _coolDownCompleteTime;

    public float CurrentProgress => (Now() - (_coolDownCompleteTime - _coolDownAmount)) / _coolDownAmount;
}
