using System.Numerics;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on this object: parameters set by the game drive
/// transitions between states, and each state's motion poses the object's children, crossfading
/// from the previous pose. Parameters and state belong to this animator; the controller is shared.
/// </summary>
public sealed class Animator : Component
{
    private const float FadeEpsilon = 1e-5f;

    private AnimatorController? _controller;
    private AnimatorCullingMode? _cullingMode;
    private Runtime? _run;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            _controller = value;
            _run = null;
        }
    }

    /// <summary>Multiplies the time every state advances by.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>What runs while the object is out of view: the controller's choice unless set here.</summary>
    public AnimatorCullingMode CullingMode
    {
        get => _cullingMode ?? _controller?.CullingMode ?? AnimatorCullingMode.AlwaysAnimate;
        set => _cullingMode = value;
    }

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>
    /// Whether the object was in view when the world was last drawn, for <see cref="CullingMode"/>.
    /// The renderer sets it on every frame it draws, so it stays false while nothing draws the world
    /// (headless runs).
    /// </summary>
    public bool IsVisible { get; set; }

    // ----- Parameters -----

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f);
    public bool GetBool(string name) => Get(name) != 0f;
    public void SetFloat(string name, float value) => Set(name, value);
    public float GetFloat(string name) => Get(name);
    public void SetInteger(string name, int value) => Set(name, value);
    public int GetInteger(string name) => (int)Get(name);

    /// <summary>Sets a trigger: it stays set until a transition that tests it fires.</summary>
    public void SetTrigger(string name) => Set(name, 1f);
    public void ResetTrigger(string name) => Set(name, 0f);

    /// <summary>True while the trigger waits for a transition to use it.</summary>
    public bool IsTriggerSet(string name) => Get(name) != 0f;

    // ----- States -----

    public string? CurrentStateName => Run()?.State?.Name;
    public bool IsInState(string name) => CurrentStateName == name;
    public bool IsInTransition => Run()?.Fading ?? false;

    /// <summary>Time in the current state, in passes of its motion (1 = once through).</summary>
    public float NormalizedTime
    {
        get
        {
            var r = Run();
            float length = r?.State?.Motion?.Length ?? 0f;
            return r == null || length <= 0f ? 0f : (float)(r.StateTime / length);
        }
    }

    /// <summary>Switches to a state at once, without a crossfade; false when there is no such state.</summary>
    public bool Play(string stateName, float normalizedTime = 0f) => Enter(stateName, 0f, normalizedTime);

    /// <summary>Switches to a state, fading in over <paramref name="duration"/> seconds.</summary>
    public bool CrossFade(string stateName, float duration, float normalizedTime = 0f) => Enter(stateName, duration, normalizedTime);

    /// <summary>Finds animated children again after the character's tree changed.</summary>
    public void Rebind()
    {
        if (_run == null) return;
        _run.Targets.Refresh();
        _run.Rig = null;
    }

    // ----- Engine side -----

    internal TrackTargets Targets => Run()!.Targets;

    internal CharacterRig? Rig
    {
        get
        {
            var r = Run()!;
            if (r.Rig == null || r.Rig.IsDestroyed)
                r.Rig = GetComponent<CharacterRig>() ?? GetComponentInChildren<CharacterRig>(includeInactive: true);
            return r.Rig;
        }
    }

    internal RigPose ScratchPose => Run()!.ScratchPose;

    internal override void EngineEnabled() => World.Animation.Register(this);
    internal override void EngineDisabled() => World.Animation.Unregister(this);
    internal override void EngineCopied() => _run = null;

    internal void Advance(float unscaledDelta, float scaledDelta)
    {
        var r = Run();
        if (r?.State == null) return;
        var culling = CullingMode;
        if (culling == AnimatorCullingMode.CullCompletely && !IsVisible) return;

        // The pose showing now belongs to this moment; a transition fading out of it needs it.
        var shown = r.Now;
        float dt = (UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDelta : scaledDelta) * MathF.Max(0f, Speed);
        r.StateTime += dt * MathF.Max(0f, r.State.Speed);
        if (r.Fading) r.FadeElapsed += dt;

        var fired = ChooseTransition(r);
        if (fired != null)
        {
            foreach (var c in fired.Conditions)
                if (_controller!.FindParameter(c.Parameter)?.Type == AnimatorParameterType.Trigger)
                {
                    r.Values[c.Parameter] = 0f;
                    r.ValuesVersion++;
                }
            Begin(r, fired.To, fired.Duration, fired.Offset, shown);
        }

        if (culling == AnimatorCullingMode.CullUpdateTransforms && !IsVisible)
        {
            // The state machine keeps exact time; the pose is worked out only when someone looks.
            if (r.Fading && FadeWeight(r.Now) >= 1f) EndFade(r);
            r.OutputBehind = true;
            return;
        }
        WritePose(r);
    }

    /// <summary>
    /// Writes the pose now if frames out of view left it behind, exactly as it would have been had
    /// it been written all along: the renderer calls this for what comes into view, and code calls
    /// it before reading where a body part is (a bite flying to the mouth).
    /// </summary>
    public void WriteCurrentPose()
    {
        var r = _run;
        if (r?.State == null || !r.OutputBehind || !IsActiveAndEnabled) return;
        WritePose(r);
    }

    private AnimatorTransition? ChooseTransition(Runtime r)
    {
        var state = r.State!;
        float length = state.Motion?.Length ?? 0f;
        double normalized = length > 0f ? r.StateTime / length : 1.0;

        // The list from any state depends only on the parameters and the state: once it has let the
        // animator stay, it is tried again only when one of those changes.
        var controller = _controller!;
        bool quiet = r.QuietState == state && r.QuietValues == r.ValuesVersion && r.QuietController == controller.Version;
        if (!quiet && (!state.IsOneShot || normalized >= 1.0 - FadeEpsilon))
        {
            var anyState = controller.AnyStateTransitions;
            for (int i = 0; i < anyState.Count; i++)
            {
                var t = anyState[i];
                if (!ConditionsHold(r, t)) continue;
                if (t.To == state && !t.CanTransitionToSelf) break;
                return t;
            }
            r.QuietState = state;
            r.QuietValues = r.ValuesVersion;
            r.QuietController = controller.Version;
        }
        var own = state.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (t.HasExitTime && normalized < t.ExitTime - FadeEpsilon) continue;
            if (ConditionsHold(r, t)) return t;
        }
        return null;
    }

    private static bool ConditionsHold(Runtime r, AnimatorTransition t)
    {
        // Index loops: walking these lists through their interfaces would allocate every frame.
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            r.Values.TryGetValue(c.Parameter, out float v);
            if (!c.Holds(v)) return false;
        }
        return true;
    }

    private bool Enter(string stateName, float duration, float normalizedTime)
    {
        var r = Run();
        var state = _controller?.FindState(stateName);
        if (r == null || state == null)
        {
            World.Log.Warning($"Animator on '{SceneObject.Name}' has no state '{stateName}'.");
            return false;
        }
        Begin(r, state, duration, normalizedTime, r.Now);
        return true;
    }

    private void Begin(Runtime r, AnimatorState to, float duration, float offset, in Moment shown)
    {
        // The new state fades in from whatever was showing, even part-way through another fade;
        // when that pose was never written (out of view), it is worked out for the moment it showed.
        if (r.OutputBehind && shown.State != null && ComposeOutput(r, shown, write: false)) r.OutputBehind = false;
        r.Snapshot.CopyFrom(r.Output);
        r.State = to;
        r.StateTime = offset * (to.Motion?.Length ?? 0f);
        r.Fading = true;
        r.FadeElapsed = 0f;
        r.FadeDuration = duration;
    }

    private static void EndFade(Runtime r)
    {
        r.Fading = false;
        r.Snapshot.Clear();
    }

    /// <summary>How far a fade has come: 1 once it has finished (or when there is none).</summary>
    private static float FadeWeight(in Moment m)
    {
        if (!m.Fading) return 1f;
        float w = m.FadeDuration <= 0f ? 1f : Math.Clamp(m.FadeElapsed / m.FadeDuration, 0f, 1f);
        return w >= 1f - FadeEpsilon ? 1f : w;
    }

    private void WritePose(Runtime r)
    {
        var now = r.Now;
        if (!ComposeOutput(r, now, write: true)) return;
        r.OutputBehind = false;
        if (r.Fading && FadeWeight(now) >= 1f) EndFade(r);
    }

    /// <summary>
    /// Fills the output pose for a moment (the state's pose, crossfaded from the snapshot), writing
    /// it to the transforms when <paramref name="write"/> is set; false when sampling destroyed the object.
    /// </summary>
    private bool ComposeOutput(Runtime r, in Moment m, bool write)
    {
        r.Target.Clear();
        m.State!.Motion?.Sample(this, m.StateTime, r.Target);
        if (IsDestroyed) return false;

        float w = FadeWeight(m);
        var output = r.Output;
        output.Clear();
        for (int i = 0; i < r.Target.Count; i++)
        {
            var t = r.Target.TransformAt(i);
            var to = r.Target.PoseAt(i);
            bool had = r.Snapshot.TryGet(t, out var from);
            var rest = r.RestOf(t);
            ref var o = ref output.Get(t);
            o.Channels = to.Channels;
            o.Position = Blend(w, to.Channels, PoseChannels.Position, had ? from : rest, rest, to.Position, static p => p.Position);
            o.Rotation = BlendRotation(w, to.Channels, had ? from : rest, rest, to.Rotation);
            o.Scale = Blend(w, to.Channels, PoseChannels.Scale, had ? from : rest, rest, to.Scale, static p => p.Scale);
        }
        // What the previous pose moved and this one does not goes back to where it rests.
        for (int i = 0; i < r.Snapshot.Count; i++)
        {
            var t = r.Snapshot.TransformAt(i);
            var from = r.Snapshot.PoseAt(i);
            r.Target.TryGet(t, out var to);
            var left = from.Channels & ~to.Channels;
            if (left == PoseChannels.None) continue;
            var rest = r.RestOf(t);
            ref var o = ref output.Get(t);
            if ((left & PoseChannels.Position) != 0) o.Position = Vector3.Lerp(from.Position, rest.Position, w);
            if ((left & PoseChannels.Rotation) != 0) o.Rotation = Quaternion.Slerp(from.Rotation, rest.Rotation, w);
            if ((left & PoseChannels.Scale) != 0) o.Scale = Vector3.Lerp(from.Scale, rest.Scale, w);
            o.Channels |= w >= 1f ? PoseChannels.None : left;
            if (write) Write(t, left, o);
        }
        if (write)
            for (int i = 0; i < r.Target.Count; i++)
                Write(output.TransformAt(i), output.PoseAt(i).Channels, output.PoseAt(i));
        return true;
    }

    private static Vector3 Blend(float w, PoseChannels channels, PoseChannels channel, in TransformPose from, in TransformPose rest, Vector3 to, Func<TransformPose, Vector3> pick)
    {
        if ((channels & channel) == 0) return pick(rest);
        if (w >= 1f) return to;
        bool fromHas = (from.Channels & channel) != 0;
        return Vector3.Lerp(fromHas ? pick(from) : pick(rest), to, w);
    }

    private static Quaternion BlendRotation(float w, PoseChannels channels, in TransformPose from, in TransformPose rest, Quaternion to)
    {
        if ((channels & PoseChannels.Rotation) == 0) return rest.Rotation;
        if (w >= 1f) return to;
        var start = (from.Channels & PoseChannels.Rotation) != 0 ? from.Rotation : rest.Rotation;
        return Quaternion.Normalize(Quaternion.Slerp(start, to, w));
    }

    private static void Write(Transform t, PoseChannels channels, in TransformPose p)
    {
        if (t.SceneObject.IsDestroyed) return;
        if ((channels & PoseChannels.Position) != 0) t.LocalPosition = p.Position;
        if ((channels & PoseChannels.Rotation) != 0) t.LocalRotation = p.Rotation;
        if ((channels & PoseChannels.Scale) != 0) t.LocalScale = p.Scale;
    }

    private void Set(string name, float value)
    {
        var r = Run();
        if (r == null) return;
        if (_controller!.FindParameter(name) == null && r.Warned.Add(name))
            World.Log.Warning($"Animator controller '{_controller.Name}' on '{SceneObject.Name}' has no parameter '{name}'.");
        if (!r.Values.TryGetValue(name, out float old) || old != value)
        {
            r.Values[name] = value;
            r.ValuesVersion++;
        }
    }

    private float Get(string name)
    {
        var r = Run();
        return r != null && r.Values.TryGetValue(name, out float v) ? v : 0f;
    }

    /// <summary>Where the state machine stood at one moment: enough to work out the pose it showed.</summary>
    private readonly record struct Moment(AnimatorState? State, double StateTime, bool Fading, float FadeElapsed, float FadeDuration);

    /// <summary>This animator's own running state, made on first use (and anew on a copy).</summary>
    private Runtime? Run()
    {
        if (_run != null || _controller == null) return _run;
        _run = new Runtime(Transform);
        foreach (var p in _controller.Parameters) _run.Values[p.Name] = p.DefaultValue;
        _run.State = _controller.DefaultState;
        return _run;
    }

    private sealed class Runtime(Transform root)
    {
        public readonly Dictionary<string, float> Values = [];
        public readonly HashSet<string> Warned = [];
        public readonly PoseBuffer Target = new();
        public readonly PoseBuffer Output = new();
        public readonly PoseBuffer Snapshot = new();
        public readonly Dictionary<Transform, TransformPose> Rest = new(ReferenceEqualityComparer.Instance);
        public readonly TrackTargets Targets = new(root);
        public readonly RigPose ScratchPose = new();
        public CharacterRig? Rig;
        public AnimatorState? State;
        public double StateTime;
        public bool Fading;
        public float FadeElapsed;
        public float FadeDuration;
        /// <summary>Counts changes of <see cref="Values"/>.</summary>
        public int ValuesVersion;
        /// <summary>The state, parameters and controller for which no transition from any state fired.</summary>
        public AnimatorState? QuietState;
        public int QuietValues;
        public int QuietController;
        /// <summary>Set while the output pose lags behind the state machine (frames out of view).</summary>
        public bool OutputBehind;

        public Moment Now => new(State, StateTime, Fading, FadeElapsed, FadeDuration);

        /// <summary>A transform's pose before this animator first moved it.</summary>
        public TransformPose RestOf(Transform t)
        {
            if (!Rest.TryGetValue(t, out var p))
            {
                p = TransformPose.Of(t);
                Rest[t] = p;
            }
            return p;
        }
    }
}
