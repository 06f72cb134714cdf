using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Audio;

/// <summary>
/// Plays clips from an object. <see cref="Play"/> starts the main clip (restarting it if it
/// was sounding); <see cref="PlayOneShot"/> adds a clip on top without touching the main one.
/// Volume, pitch and mute may change while playing. Sound is mixed in 2D: <see cref="SpatialBlend"/>
/// is kept for scenes that set it, but positional attenuation is not applied.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private int _priority = DefaultPriority;
    private float _spatialBlend;

    public const int HighestPriority = 0;
    public const int DefaultPriority = 128;
    public const int LowestPriority = 256;
    public const float MinPitch = 0.01f;
    public const float MaxPitch = 4f;

    public AudioClip? Clip { get; set; }

    public AudioChannel Channel { get; set; } = AudioChannel.Effects;

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed and pitch together, kept within <see cref="MinPitch"/>..<see cref="MaxPitch"/>.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch);
    }

    public bool Loop { get; set; }

    /// <summary>0 is the most important, 256 the least; when every voice is taken, the least important goes first.</summary>
    public int Priority
    {
        get => _priority;
        set => _priority = Math.Clamp(value, HighestPriority, LowestPriority);
    }

    /// <summary>0 = 2D, 1 = fully 3D.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Math.Clamp(value, 0f, 1f);
    }

    public bool Mute { get; set; }

    /// <summary>Starts the clip whenever the source becomes enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    internal AudioVoice? MainVoice;

    /// <summary>True while the main clip sounds (false when paused or stopped; one-shots do not count).</summary>
    public bool IsPlaying => MainVoice is { Paused: false };

    /// <summary>Seconds into the main clip; 0 when stopped. (Named apart from <see cref="Component.Time"/>, the world clock.)</summary>
    public float PlaybackTime => MainVoice == null ? 0f : (float)MainVoice.Position;

    public void Play()
    {
        if (!CanSound("Play")) return;
        if (Clip == null)
        {
            World.Log.Warning($"AudioSource on '{Name}' has no clip to play.");
            return;
        }
        World.Audio.StopMain(this);
        MainVoice = World.Audio.StartVoice(this, Clip, 1f, isOneShot: false);
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        if (SceneObject == null) return;
        World.Audio.StopAllOf(this);
    }

    /// <summary>Holds the main clip and the one-shots where they are.</summary>
    public void Pause() => SetPaused(true);

    public void UnPause() => SetPaused(false);

    /// <summary>Plays <paramref name="clip"/> once on top of whatever the source plays, at Volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanSound("PlayOneShot")) return;
        World.Audio.StartVoice(this, clip, Math.Max(0f, volumeScale), isOneShot: true);
    }

    private void SetPaused(bool paused)
    {
        if (SceneObject == null) return;
        World.Audio.SetPausedAllOf(this, paused);
    }

    private bool CanSound(string what)
    {
        if (IsActiveAndEnabled) return true;
        World.Log.Warning($"AudioSource on '{Name}': {what} ignored, the source is not active.");
        return false;
    }

    internal override void EngineEnabled()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    internal override void EngineDisabled() => World.Audio.StopAllOf(this);

    internal override void EngineDestroyed() => World.Audio.StopAllOf(this);

    internal override void EngineCopied() => MainVoice = null;
}
