using Snackyard.Platform.Input;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Core;

/// <summary>
/// The settings window on the level's interface: switches for sound effects and music (part of the
/// saved progress) and the publisher's privacy policy. Opened by the HUD gear button or Esc.
/// </summary>
public sealed class SettingsWindow : Component
{
    public SceneObject? _settingsWindow;
    public SceneObject? _soundOn;
    public SceneObject? _soundOff;
    public SceneObject? _musicOn;
    public SceneObject? _musicOff;
    /// <summary>Tells the player when the privacy page could not be opened.</summary>
    internal NoticeToast? _notice;
    // The comfort settings beside the switches (see ComfortPreferences).
    internal UiSlider? _effectsVolume;
    internal UiText? _effectsVolumeText;
    internal UiSlider? _musicVolume;
    internal UiText? _musicVolumeText;
    internal UiText? _interfaceSizeText;

    public bool IsSettingsOpened => _settingsWindow != null && _settingsWindow.ActiveSelf;

    protected override void OnStart()
    {
        var save = SaveLoad.Instance;
        ShowSound(save?.isSound ?? true);
        ShowMusic(save?.isMusic ?? true);
        _effectsVolume?.SetValueWithoutNotify(World.Audio.EffectsVolume);
        ShowPercent(_effectsVolumeText, World.Audio.EffectsVolume);
        _musicVolume?.SetValueWithoutNotify(World.Audio.MusicVolume);
        ShowPercent(_musicVolumeText, World.Audio.MusicVolume);
        if (_interfaceSizeText != null) _interfaceSizeText.Text = $"{ComfortPreferences.InterfaceScalePercent(World)}%";
    }

    protected override void OnUpdate()
    {
        // Open with Esc or the pad's Start; while open, the window's focus scope takes Esc and B as "close".
        var input = World.Input;
        bool start = input.GetGamepadButtonDown(GamepadButton.Start);
        if (IsSettingsOpened)
        {
            if (start && !World.Ui.NavigationUsedInputThisFrame) OnCloseClick();
            return;
        }
        if ((input.GetKeyDown(Key.Escape) || start) && !World.Ui.NavigationUsedInputThisFrame && World.Ui.ActiveFocusScope == null)
            OnSettingsButtonClick();
    }

    public void OnEffectsVolumeChanged(float volume)
    {
        ComfortPreferences.SetEffectsVolume(World, volume);
        ShowPercent(_effectsVolumeText, volume);
    }

    public void OnMusicVolumeChanged(float volume)
    {
        ComfortPreferences.SetMusicVolume(World, volume);
        ShowPercent(_musicVolumeText, volume);
    }

    public void OnInterfaceSizeStep(int direction)
    {
        PlayButton();
        int percent = ComfortPreferences.StepInterfaceScale(World, direction);
        if (_interfaceSizeText != null) _interfaceSizeText.Text = $"{percent}%";
    }

    private static void ShowPercent(UiText? label, float volume)
    {
        if (label != null) label.Text = $"{MathF.Round(volume * 100):0}%";
    }

    public void OnSettingsButtonClick()
    {
        PlayButton();
        _settingsWindow?.SetActive(true);
    }

    public void OnCloseClick()
    {
        PlayButton();
        _settingsWindow?.SetActive(false);
        ComfortPreferences.SaveIfChanged(World);
    }

    protected override void OnApplicationQuit() => ComfortPreferences.SaveIfChanged(World);

    public void OnSoundClicked()
    {
        // The click is heard only when sound was on before it.
        PlayButton();
        var save = SaveLoad.Instance;
        if (save == null) return;
        save.isSound = !save.isSound;
        ShowSound(save.isSound);
    }

    public void OnMusicClicked()
    {
        var save = SaveLoad.Instance;
        if (save == null) return;
        save.isMusic = !save.isMusic;
        AudioPlayer.Instance?.MusicOnOff(save.isMusic);
        ShowMusic(save.isMusic);
    }

    public void OnPrivacyClick()
    {
        string? url = Global.Instance?.AppSettings.PrivacyPolicyUrl;
        if (string.IsNullOrEmpty(url))
        {
            World.Log.Warning("No privacy-policy address in the build settings.");
            return;
        }
        if (World.App.OpenUrl(url)) return;
        // Without a browser the player still learns where the page is.
        _notice?.Show("Couldn't open a web browser", "The privacy policy is at " + Printable(url));
    }

    /// <summary>An address as a notice shows it: without the scheme, and cut short if very long.</summary>
    private static string Printable(string url)
    {
        string shown = url.Replace("https://", "", StringComparison.OrdinalIgnoreCase).Replace("http://", "", StringComparison.OrdinalIgnoreCase);
        return shown.Length <= 48 ? shown : shown[..47] + "…";
    }

    private static void PlayButton()
    {
        var audio = AudioPlayer.Instance;
        audio?.PlaySFX(audio._buttonPopClip, false);
    }

    private void ShowSound(bool on)
    {
        _soundOn?.SetActive(on);
        _soundOff?.SetActive(!on);
    }

    private void ShowMusic(bool on)
    {
        _musicOn?.SetActive(on);
        _musicOff?.SetActive(!on);
    }
}
