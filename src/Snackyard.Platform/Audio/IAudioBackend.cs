namespace Snackyard.Platform.Audio;

/// <summary>
/// Where sound goes: a sound device, or nowhere. The audio system owns the voices and their
/// timing; a backend only makes them heard. Voice ids are chosen by the audio system and never
/// reused within a run. Volumes passed here already include the source, the one-shot scale and
/// the master volume of the voice's channel.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False when there is no device; the audio system then never calls the backend again.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts a voice from the clip's beginning.</summary>
    void Play(int voice, AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Ends a voice and frees what it held. Unknown or finished voices are ignored.</summary>
    void Stop(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>Holds a voice where it is (true) or lets it go on (false).</summary>
    void SetPaused(int voice, bool paused);

    /// <summary>Once a frame: keeps streams fed and restarts loops.</summary>
    void Update();

    /// <summary>Stops everything and releases the device.</summary>
    void Shutdown();
}
