/*
 * Holds the one registered player, which OnCreate claims and OnStart carries across scene loads
 * before starting the music. Other code reaches it through Instance, passing PlaySFX a clip, often
 * one of the player's own fields.
 */
using Snackyard.Platform.Audio;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Core;

/// <summary>
/// Plays the short effects, each on a throw-away "sound" object that removes itself when its clip
/// has finished, and the looping music. Effects and music obey the saved switches.
/// </summary>
public sealed class AudioPlayer : Component
{
    public static AudioPlayer? Instance { get; private set; }

    public AudioClip? _takePopClip;
    public AudioClip? _givePopClip;
    public AudioClip? _buttonPopClip;
    public AudioClip? _paperClip;
    public AudioClip? _cashMachineClip;
    public AudioClip? _puffSpawnClip;
    public AudioSource? _music;

    private const float PaperVolume = 0.6f;
    private const float CashMachineVolume = 0.45f;
    private const float MinPitch = 0.95f;
    private const float MaxPitch = 1.4f;
    private const int EffectPriority = 127;

    protected override void OnCreate()
    {
        // A destroyed holder may be replaced; while one lives, a second player only logs the error
        // and stays unregistered.
        if (Instance != null && !Instance.IsDestroyed)
        {
            World.Log.Error("There is more than one instance!");
            return;
        }
        Instance = this;
    }

    protected override void OnStart()
    {
        // Keeps an unregistered duplicate from outliving its scene and starting the music twice.
        if (Instance != this) return;
        World.KeepAcrossLoads(SceneObject);
        // The pattern also holds when there is no SaveLoad yet, so music plays unless a save says
        // otherwise.
        if (SaveLoad.Instance is not { isMusic: false }) MusicOnOff(true);
    }

    protected override void OnDestroyed()
    {
        // A duplicate's removal must not clear the registered player.
        if (Instance == this) Instance = null;
    }

    public void PlaySFX(AudioClip? clip, bool IsWithPitch)
    {
        if (SaveLoad.Instance is { isSound: false }) return;
        if (clip == null) return;

        var sound = World.CreateObject("sound");
        var source = sound.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Mute = false;
        source.Loop = false;
        source.Priority = EffectPriority;
        source.Volume = clip == _paperClip ? PaperVolume : clip == _cashMachineClip ? CashMachineVolume : 1f;
        source.Pitch = IsWithPitch ? World.Random.Range(MinPitch, MaxPitch) : 1f;
        source.SpatialBlend = 0f;
        source.Play();
        // Pitch changes the playing time: a 1.4 s clip at pitch 1.4 is over after 1 s, while a
        // pitch below 1 needs longer than the clip's length.
        World.Destroy(sound, clip.Length / source.Pitch);
    }

    /// <summary>
    /// Follows value alone without reading the saved switch, which OnStart checks before calling.
    /// </summary>
    public void MusicOnOff(bool value)
    {
        if (_music == null) return;
        if (value) _music.Play();
        else _music.Stop();
    }

    /// <summary>Forgets the instance; test isolation only.</summary>
    internal static void ResetForTests() => Instance = null;
}
