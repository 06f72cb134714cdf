namespace Snackyard.Platform.Animation;

/// <summary>
/// A state machine asset shared by every animator that uses it: parameters, states with their
/// motions, and transitions. Transitions from any state are tested first, in the order they were
/// added, as a priority list: the first whose conditions hold decides, and if it leads to the
/// state already playing the animator stays there (lower entries are not tried). Then the current
/// state's own transitions are tested in order.
/// </summary>
public sealed class AnimatorController(string name)
{
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _anyState = [];
    private AnimatorState? _default;

    public string Name { get; } = name;
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>What the animators playing this controller do out of view, unless an animator chooses for itself.</summary>
    public AnimatorCullingMode CullingMode { get; set; } = AnimatorCullingMode.AlwaysAnimate;

    /// <summary>Counts changes to the transitions, so that animators can trust what they worked out before.</summary>
    internal int Version { get; private set; }

    internal void Changed() => Version++;

    /// <summary>The state an animator starts in: the first one added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _default ?? (_states.Count > 0 ? _states[0] : null);
        set => _default = value;
    }

    public AnimatorParameter AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (FindParameter(name) != null) throw new ArgumentException($"Parameter '{name}' already exists.", nameof(name));
        var p = new AnimatorParameter(name, type, defaultValue);
        _parameters.Add(p);
        return p;
    }

    public AnimatorParameter AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);
    public AnimatorParameter AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);
    public AnimatorParameter AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);
    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger);

    public AnimatorState AddState(string name, Motion? motion)
    {
        if (FindState(name) != null) throw new ArgumentException($"State '{name}' already exists.", nameof(name));
        var s = new AnimatorState(name, motion);
        _states.Add(s);
        return s;
    }

    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to, float duration = 0.15f)
    {
        var t = new AnimatorTransition(this, from, to, duration);
        from.AddTransition(t);
        Changed();
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState to, float duration = 0.15f)
    {
        var t = new AnimatorTransition(this, null, to, duration);
        _anyState.Add(t);
        Changed();
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }

    public AnimatorParameter? FindParameter(string name)
    {
        foreach (var p in _parameters)
            if (p.Name == name) return p;
        return null;
    }
}
