/*
 * Stands in for a sound device so that tests can check what the audio system sends. Calls keeps
 * the order of calls as text, while Playing holds the latest settings of each voice between its
 * Play and its Stop.
 */
using Snackyard.Platform.Audio;

namespace Snackyard.Platform.Tests.Audio;

/// <summary>A sound device that writes down what it is told.</summary>
internal sealed class RecordingBackend(bool available = true) : IAudioBackend
{
    public readonly List<string> Calls = [];
    public readonly Dictionary<int, (AudioClip clip, float volume, float pitch, bool loop)> Playing = [];
    public bool FailOnPlay;

    public bool IsAvailable => available;

    public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        // Noted before the throw, so a failed attempt still shows in Calls but leaves nothing in
        // Playing.
        Calls.Add($"play {voice} {clip.Name}");
        if (FailOnPlay) throw new InvalidOperationException("device lost");
        Playing[voice] = (clip, volume, pitch, loop);
    }

    public void Stop(int voice)
    {
        Calls.Add($"stop {voice}");
        Playing.Remove(voice);
    }

    public void SetVolume(int voice, float volume)
    {
        Calls.Add($"volume {voice} {volume}");
        // The voice must be in Playing: for one that was never started or is already stopped, the
        // lookup throws and the test fails.
        Playing[voice] = Playing[voice] with { volume = volume };
    }

    public void SetPitch(int voice, float pitch)
    {
        Calls.Add($"pitch {voice} {pitch}");
        Playing[voice] = Playing[voice] with { pitch = pitch };
    }

    public void SetPaused(int voice, bool paused) => Calls.Add($"paused {voice} {paused}");

    public void Update() { }

    public void Shutdown() => Calls.Add("shutdown");
}
