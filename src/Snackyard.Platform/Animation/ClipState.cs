using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Animation;

/// <summary>One clip of a <see cref="ClipAnimation"/> with its own speed, wrap mode and time. Each copy of a template has its own.</summary>
[CopiedWithTemplate]
public sealed class ClipState
{
    internal ClipState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }

    /// <summary>Multiplies the time the clip advances by; 0 holds it.</summary>
    public float Speed { get; set; } = 1f;
    public ClipWrapMode WrapMode { get; set; }
    public bool IsPlaying { get; internal set; }

    internal double TimeValue;
    internal bool FreshPass;

    /// <summary>Seconds into the current pass.</summary>
    public float Time
    {
        get => (float)TimeValue;
        set
        {
            TimeValue = Math.Clamp(value, 0f, Length);
            FreshPass = TimeValue == 0;
        }
    }

    public float Length => Clip.Length;
    public float NormalizedTime => Length > 0f ? (float)(TimeValue / Length) : 0f;
}
