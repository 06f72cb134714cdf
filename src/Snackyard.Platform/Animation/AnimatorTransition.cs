namespace Snackyard.Platform.Animation;

/// <summary>
/// A move from one state (or from any state) to another when every condition holds and, with an
/// exit time, once the source state has played that far. The destination fades in over
/// <see cref="Duration"/> seconds from the pose the animator was showing.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = [];
    private readonly AnimatorController _owner;
    private bool _canTransitionToSelf;

    internal AnimatorTransition(AnimatorController owner, AnimatorState? from, AnimatorState to, float duration)
    {
        _owner = owner;
        From = from;
        To = to;
        Duration = MathF.Max(0f, duration);
    }

    /// <summary>The source state, or null for a transition from any state.</summary>
    public AnimatorState? From { get; }
    public AnimatorState To { get; }
    /// <summary>Crossfade length in seconds.</summary>
    public float Duration { get; set; }
    public bool HasExitTime { get; set; }
    /// <summary>Normalised time of the source state (1 = one pass) from which the transition may fire.</summary>
    public float ExitTime { get; set; } = 1f;
    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset { get; set; }
    /// <summary>Only for transitions from any state: may it restart the state it leads to?</summary>
    public bool CanTransitionToSelf
    {
        get => _canTransitionToSelf;
        set
        {
            _canTransitionToSelf = value;
            _owner.Changed();
        }
    }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public AnimatorTransition When(params AnimatorCondition[] conditions)
    {
        _conditions.AddRange(conditions);
        _owner.Changed();
        return this;
    }

    public AnimatorTransition WithExitTime(float normalizedTime)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }
}
