using System.Runtime.InteropServices;
using Raylib_cs;
using Snackyard.Platform.Audio;
using Snackyard.Platform.Logging;

namespace Snackyard.Desktop.Audio;

/// <summary>
/// Sound through raylib. Each clip becomes one raylib sound, played through aliases so the same
/// pop can overlap itself; a looping voice becomes a music stream over an in-memory WAV image,
/// which raylib loops without a gap. With no sound device the backend says so once in the game
/// log and does nothing from then on: the game runs silently.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private sealed class ClipSound(Sound source)
    {
        public Sound Source = source;
        public readonly List<Sound> Aliases = [];
        public readonly Stack<Sound> Idle = new();
    }

    private sealed class Voice
    {
        public required AudioClip Clip;
        public Sound Sound;
        public Music Music;
        public bool IsLoop;
        public bool Paused;
    }

    private readonly Log _log;
    private readonly Dictionary<AudioClip, ClipSound?> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, (IntPtr data, int size)> _wavImages = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<int> _finished = [];

    public RaylibAudioBackend(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        try
        {
            // Without a device the sound libraries would say so on the console too, at length; the
            // game's log says it once, below.
            AlsaMessages.Silence();
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            try
            {
                Raylib.InitAudioDevice();
            }
            finally
            {
                Raylib.SetTraceLogLevel(WindowFrameHost.ConsoleLogLevel);
            }
            IsAvailable = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            IsAvailable = false;
        }
        // A machine without sound is a way to play, not a fault: the log says so, once, as a fact.
        if (!IsAvailable) _log.Info("No sound device could be opened: the game runs silently.");
    }

    public bool IsAvailable { get; private set; }

    public int PlayingVoiceCount => _voices.Count;

    public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!IsAvailable) return;
        Stop(voice);
        var v = new Voice { Clip = clip, IsLoop = loop };
        if (loop)
        {
            if (!TryOpenLoop(clip, out v.Music)) return;
            Raylib.SetMusicVolume(v.Music, volume);
            Raylib.SetMusicPitch(v.Music, pitch);
            Raylib.PlayMusicStream(v.Music);
        }
        else
        {
            if (!TryRentAlias(clip, out v.Sound)) return;
            Raylib.SetSoundVolume(v.Sound, volume);
            Raylib.SetSoundPitch(v.Sound, pitch);
            Raylib.PlaySound(v.Sound);
        }
        _voices[voice] = v;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        if (v.IsLoop)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        else
        {
            Raylib.StopSound(v.Sound);
            ReturnAlias(v.Clip, v.Sound);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.IsLoop) Raylib.SetMusicVolume(v.Music, volume);
        else Raylib.SetSoundVolume(v.Sound, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.IsLoop) Raylib.SetMusicPitch(v.Music, pitch);
        else Raylib.SetSoundPitch(v.Sound, pitch);
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Paused == paused) return;
        v.Paused = paused;
        if (v.IsLoop)
        {
            if (paused) Raylib.PauseMusicStream(v.Music); else Raylib.ResumeMusicStream(v.Music);
        }
        else
        {
            if (paused) Raylib.PauseSound(v.Sound); else Raylib.ResumeSound(v.Sound);
        }
    }

    public void Update()
    {
        if (!IsAvailable) return;
        foreach (var (id, v) in _voices)
        {
            if (v.Paused) continue;
            if (v.IsLoop) Raylib.UpdateMusicStream(v.Music);
            else if (!Raylib.IsSoundPlaying(v.Sound)) _finished.Add(id);
        }
        // A finished one-shot frees its alias now, even before the audio system calls it over.
        foreach (int id in _finished) Stop(id);
        _finished.Clear();
    }

    public void Shutdown()
    {
        if (!IsAvailable) return;
        foreach (int id in _voices.Keys.ToArray()) Stop(id);
        foreach (var sound in _sounds.Values)
        {
            if (sound == null) continue;
            foreach (var alias in sound.Aliases) Raylib.UnloadSoundAlias(alias);
            Raylib.UnloadSound(sound.Source);
        }
        _sounds.Clear();
        foreach (var (data, _) in _wavImages.Values) NativeMemory.Free((void*)data);
        _wavImages.Clear();
        Raylib.CloseAudioDevice();
        IsAvailable = false;
    }

    private bool TryRentAlias(AudioClip clip, out Sound alias)
    {
        alias = default;
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            sound = LoadSound(clip);
            _sounds[clip] = sound;
        }
        if (sound == null) return false;
        if (sound.Idle.TryPop(out alias)) return true;
        alias = Raylib.LoadSoundAlias(sound.Source);
        sound.Aliases.Add(alias);
        return true;
    }

    private void ReturnAlias(AudioClip clip, Sound alias)
    {
        if (_sounds.TryGetValue(clip, out var sound) && sound != null) sound.Idle.Push(alias);
    }

    private ClipSound? LoadSound(AudioClip clip)
    {
        Sound source;
        fixed (float* samples = clip.Samples)
        {
            // raylib copies the samples into its own buffer, converting them to the device's format.
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleCount,
                SampleRate = AudioClip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            source = Raylib.LoadSoundFromWave(wave);
        }
        if (Raylib.IsSoundValid(source)) return new ClipSound(source);
        _log.Warning($"Clip '{clip.Name}' could not be prepared for playback and stays silent.");
        return null;
    }

    private bool TryOpenLoop(AudioClip clip, out Music music)
    {
        if (!_wavImages.TryGetValue(clip, out var image))
        {
            // The stream reads from this memory for as long as it plays, so it lives until shutdown.
            int size = WavEncoding.SizeOf(clip);
            var data = (IntPtr)NativeMemory.Alloc((nuint)size);
            WavEncoding.Write(clip, new Span<byte>((void*)data, size));
            image = (data, size);
            _wavImages[clip] = image;
        }
        fixed (byte* fileType = ".wav\0"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)fileType, (byte*)image.data, image.size);
        if (!Raylib.IsMusicValid(music))
        {
            _log.Warning($"Clip '{clip.Name}' could not be opened as a loop and stays silent.");
            return false;
        }
        music.Looping = true;
        return true;
    }
}
