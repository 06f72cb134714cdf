namespace Snackyard.Platform.Animation;

/// <summary>A state of an animator controller: the motion it plays and the transitions out of it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = [];

    internal AnimatorState(string name, Motion? motion)
    {
        Name = name;
        Motion = motion;
    }

    public string Name { get; }
    public Motion? Motion { get; set; }
    /// <summary>Multiplies the animator's speed for this state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>
    /// A one-shot state (a bite, a wave) plays once through before transitions from any state may
    /// leave it; its own transitions still apply.
    /// </summary>
    public bool IsOneShot { get; set; }

    /// <summary>Transitions out of this state, tested in order after those from any state.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal void AddTransition(AnimatorTransition t) => _transitions.Add(t);
}
