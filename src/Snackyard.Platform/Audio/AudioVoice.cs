namespace Snackyard.Platform.Audio;

/// <summary>One sounding clip: the main clip of a source or one of its one-shots.</summary>
internal sealed class AudioVoice
{
    public AudioVoice(int id, AudioSource source, AudioClip clip, float volumeScale, bool isOneShot, double clock)
    {
        Id = id;
        Source = source;
        Clip = clip;
        VolumeScale = volumeScale;
        IsOneShot = isOneShot;
        Loop = !isOneShot && source.Loop;
        Priority = source.Priority;
        LastClock = clock;
    }

    public int Id { get; }
    public AudioSource Source { get; }
    public AudioClip Clip { get; }
    public float VolumeScale { get; }
    public bool IsOneShot { get; }
    public bool Loop { get; }
    public int Priority { get; }

    /// <summary>Seconds into the clip (clip time: a pitch of 2 moves it twice as fast as real time).</summary>
    public double Position { get; set; }

    /// <summary>Unscaled world time at which <see cref="Position"/> was last brought up to date.</summary>
    public double LastClock { get; set; }

    public bool Paused { get; set; }

    /// <summary>What the backend was last told, so unchanged values are not sent again.</summary>
    public float SentVolume { get; set; } = float.NaN;
    public float SentPitch { get; set; } = float.NaN;
}
