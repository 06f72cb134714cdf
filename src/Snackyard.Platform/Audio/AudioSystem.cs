using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Audio;

/// <summary>
/// Every sounding voice of the world, with its own clock: voices advance on unscaled real time
/// (a paused game still hears its music and its last pops), a voice that does not loop ends after
/// its clip length ÷ pitch, and all of it works the same with no sound device at all. A backend,
/// when there is one, is only told what to make heard.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>Voices that may sound at once; beyond it the least important voice gives way.</summary>
    public const int MaxVoices = 32;

    private readonly World _world;
    private readonly List<AudioVoice> _voices = [];
    private readonly Lazy<ClipLibrary> _clips = new(ClipSynth.CreateLibrary);
    private IAudioBackend? _backend;
    private int _nextVoiceId = 1;
    private float _effectsVolume = 1f;
    private float _musicVolume = 1f;

    internal AudioSystem(World world, IAudioBackend? backend)
    {
        _world = world;
        _backend = backend;
        try
        {
            if (backend is { IsAvailable: false }) _backend = null;
        }
        catch (Exception e)
        {
            Drop(e);
        }
    }

    /// <summary>True when sound reaches a device.</summary>
    public bool IsAudible => _backend != null;

    /// <summary>The game's clips, made on first use.</summary>
    public ClipLibrary Clips => _clips.Value;

    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = Math.Clamp(value, 0f, 1f);
    }

    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = Math.Clamp(value, 0f, 1f);
    }

    public bool EffectsMuted { get; set; }

    public bool MusicMuted { get; set; }

    public int ActiveVoiceCount => _voices.Count;

    private bool _shutDown;

    internal AudioVoice? StartVoice(AudioSource source, AudioClip clip, float volumeScale, bool isOneShot)
    {
        if (_shutDown) return null;
        if (_voices.Count >= MaxVoices && !MakeRoomFor(source.Priority)) return null;
        var voice = new AudioVoice(_nextVoiceId++, source, clip, volumeScale, isOneShot, _world.Time.UnscaledTimeAsDouble);
        _voices.Add(voice);
        float volume = EffectiveVolume(voice);
        float pitch = source.Pitch;
        voice.SentVolume = volume;
        voice.SentPitch = pitch;
        CallBackend(b => b.Play(voice.Id, clip, volume, pitch, voice.Loop));
        return voice;
    }

    /// <summary>Frees a voice for a new one of the given priority, or says there is none to free.</summary>
    private bool MakeRoomFor(int priority)
    {
        AudioVoice? victim = null;
        foreach (var v in _voices)
            if (victim == null || v.Priority > victim.Priority) victim = v; // ties: the oldest, found first
        if (victim == null || victim.Priority < priority) return false;
        End(victim);
        return true;
    }

    internal void StopMain(AudioSource source)
    {
        if (source.MainVoice != null) End(source.MainVoice);
    }

    internal void StopAllOf(AudioSource source)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Source == source) End(_voices[i]);
        source.MainVoice = null;
    }

    internal void SetPausedAllOf(AudioSource source, bool paused)
    {
        foreach (var v in _voices)
        {
            if (v.Source != source || v.Paused == paused) continue;
            v.Paused = paused;
            CallBackend(b => b.SetPaused(v.Id, paused));
        }
    }

    private void End(AudioVoice voice)
    {
        if (!_voices.Remove(voice)) return;
        if (voice.Source.MainVoice == voice) voice.Source.MainVoice = null;
        CallBackend(b => b.Stop(voice.Id));
    }

    private float EffectiveVolume(AudioVoice voice)
    {
        var source = voice.Source;
        if (source.Mute) return 0f;
        bool music = source.Channel == AudioChannel.Music;
        if (music ? MusicMuted : EffectsMuted) return 0f;
        return source.Volume * voice.VolumeScale * (music ? _musicVolume : _effectsVolume);
    }

    internal void Update()
    {
        double now = _world.Time.UnscaledTimeAsDouble;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            float pitch = voice.Source.Pitch;
            if (!voice.Paused) voice.Position += (now - voice.LastClock) * pitch;
            voice.LastClock = now;

            double length = voice.Clip.Length;
            if (voice.Position >= length)
            {
                if (!voice.Loop)
                {
                    End(voice);
                    continue;
                }
                voice.Position %= length;
            }

            float volume = EffectiveVolume(voice);
            if (volume != voice.SentVolume)
            {
                voice.SentVolume = volume;
                CallBackend(b => b.SetVolume(voice.Id, volume));
            }
            if (pitch != voice.SentPitch)
            {
                voice.SentPitch = pitch;
                CallBackend(b => b.SetPitch(voice.Id, pitch));
            }
        }
        CallBackend(static b => b.Update());
    }

    internal void Shutdown()
    {
        if (_shutDown) return;
        _shutDown = true;
        foreach (var v in _voices)
            if (v.Source.MainVoice == v) v.Source.MainVoice = null;
        _voices.Clear();
        CallBackend(static b => b.Shutdown());
        _backend = null;
    }

    private void CallBackend(Action<IAudioBackend> call)
    {
        if (_backend == null) return;
        try
        {
            call(_backend);
        }
        catch (Exception e)
        {
            Drop(e);
        }
    }

    /// <summary>A failing device must not take the game down: it goes on silently.</summary>
    private void Drop(Exception e)
    {
        _backend = null;
        _world.Log.Error($"Sound device failed, the game goes on silently: {e.Message}");
    }
}
