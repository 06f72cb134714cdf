/*
 * Boots the whole game and works its settings window through buttons, sliders and keys, then
 * checks the window, the audio, the saved switches and the interface scale. A test calls Boot,
 * then InLevel to run frames until the level has its window; tests that count sounds go on to
 * Open, which also waits for the gear button's click to die away. The restart tests boot a second
 * world on the same temporary folder after ForgetGameWideSingletons, because SaveLoad.Instance and
 * AudioPlayer.Instance are shared statics. Those tests also wait for the background writer before
 * they delete the folder.
 */
using Snackyard.Game.Core;
using Snackyard.Platform.App;
using Snackyard.Platform.Audio;
using Snackyard.Platform.Input;
using Snackyard.Platform.Scene;
using Snackyard.Platform.Storage;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Tests.Core;

public sealed class SettingsWindowTests : ShellTestBase
{
    /// <summary>
    /// A playing sound is recognised by its scene object's name. Destroyed objects are left out, so
    /// a sound that has ended does not count as still playing.
    /// </summary>
    private static List<SceneObject> SoundObjects(World world) => world.Objects.Where(o => o.Name == "sound" && !o.IsDestroyed).ToList();

    /// <summary>
    /// Booting runs no frame, so the level has to be reached by stepping. The extra frame after the
    /// window turns up means it has lived through a step before a test clicks anything.
    /// </summary>
    private static SettingsWindow InLevel(World world)
    {
        RunUntil(world, () => world.FindObjectOfType<SettingsWindow>() != null, what: "level with its settings window");
        world.Step(1f / 60f);
        return world.FindObjectOfType<SettingsWindow>()!;
    }

    private static UiButton Button(World world, string name) => world.Find(name)!.GetComponent<UiButton>()!;

    /// <summary>Opens the window with the gear button and lets its click finish sounding.</summary>
    private static void Open(World world)
    {
        Button(world, "Settings Button").Click();
        // One second outlasts the click. The check below makes silence a precondition, so any
        // sound object found later comes from the test's own action.
        world.RunFor(1f);
        Assert.Empty(SoundObjects(world));
    }

    [Fact]
    public void The_gear_button_and_Esc_open_the_window_and_the_close_button_and_Esc_close_it()
    {
        var world = Boot();
        var window = InLevel(world);
        Assert.False(window.IsSettingsOpened);

        // A click takes effect inside the call, so no frame is stepped before the check. A key
        // press further down needs a Step before the window reacts.
        Button(world, "Settings Button").Click();
        Assert.True(window.IsSettingsOpened);
        Button(world, "Close Button").Click();
        Assert.False(window.IsSettingsOpened);

        world.Input.PressKey(Key.Escape);
        world.Step(1f / 60f);
        world.Input.ReleaseKey(Key.Escape);
        Assert.True(window.IsSettingsOpened);
        // The key is up by now. A frame without a new press must leave the window open, so one
        // press toggles it once.
        world.Step(1f / 60f);
        Assert.True(window.IsSettingsOpened);
        world.Input.PressKey(Key.Escape);
        world.Step(1f / 60f);
        Assert.False(window.IsSettingsOpened);
    }

    [Fact]
    public void Turning_sound_off_plays_the_click_and_turning_it_on_does_not()
    {
        var world = Boot();
        var window = InLevel(world);
        var save = SaveLoad.Instance!;
        Open(world);
        Assert.True(window._soundOn!.ActiveSelf);
        Assert.False(window._soundOff!.ActiveSelf);

        Button(world, "Sound Switch").Click();
        Assert.False(save.isSound);
        // The saved flag is already false here, yet exactly one sound is playing: the click that
        // turns sound off is still heard.
        var click = Assert.Single(SoundObjects(world)).GetComponent<AudioSource>()!;
        Assert.Same(AudioPlayer.Instance!._buttonPopClip, click.Clip);
        Assert.False(window._soundOn.ActiveSelf);
        Assert.True(window._soundOff.ActiveSelf);

        // Lets the switch-off click end first; otherwise its object would still be counted after
        // the second click, which has to be silent.
        world.RunFor(1f);
        Assert.Empty(SoundObjects(world));
        Button(world, "Sound Switch").Click();
        Assert.True(save.isSound);
        Assert.Empty(SoundObjects(world));
        Assert.True(window._soundOn.ActiveSelf);
        Assert.False(window._soundOff.ActiveSelf);
    }

    [Fact]
    public void The_music_switch_stops_the_music_at_once_and_its_state_shows_again_after_a_restart()
    {
        // The random suffix gives each run its own folder, so settings left by another run cannot
        // leak in.
        string folder = Path.Combine(Path.GetTempPath(), "snackyard-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            var world = Boot(dataFolder: folder);
            var window = InLevel(world);
            var music = AudioPlayer.Instance!._music!;
            Assert.True(music.IsPlaying);
            Open(world);

            Button(world, "Music Switch").Click();
            Assert.False(music.IsPlaying);
            // Unlike the sound switch when it turns sound off, the music switch makes no click,
            // even though sound is still on.
            Assert.Empty(SoundObjects(world));
            Assert.True(window._musicOff!.ActiveSelf);
            Assert.False(window._musicOn!.ActiveSelf);
            // Losing focus makes the game save, which gives the second boot a stored state to
            // read.
            world.NotifyFocus(false);

            ForgetGameWideSingletons();
            var restarted = Boot(dataFolder: folder);
            var again = InLevel(restarted);
            Assert.False(AudioPlayer.Instance!._music!.IsPlaying);
            Assert.True(again._musicOff!.ActiveSelf);
            Assert.False(again._musicOn!.ActiveSelf);
            // Sound is still on after the restart, which shows that the two switches are stored
            // apart from each other.
            Assert.True(again._soundOn!.ActiveSelf);
            Open(restarted);

            Button(restarted, "Music Switch").Click();
            Assert.True(AudioPlayer.Instance._music.IsPlaying);
        }
        finally
        {
            // The wait has to come before the delete: a write still under way could make the
            // delete fail or bring the folder back.
            BackgroundWriter.WaitForAll(); // settings are written by a worker
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_privacy_button_opens_the_privacy_page_of_the_settings_in_the_browser_or_says_where_it_is(bool hasBrowser)
    {
        // Each case takes one of two exclusive paths: with a browser one page is opened and no
        // notice shows, without one nothing is opened and the notice gives the address.
        var device = new HeadlessDevice { CanOpenUrls = hasBrowser };
        var settings = DebugSettings();
        settings.PrivacyPolicyUrl = "https://publisher.example/legal/privacy.html";
        var world = Boot(settings, device: device);
        InLevel(world);

        Open(world);
        Button(world, "Privacy Button").Click();

        var notice = world.FindObjectOfType<NoticeToast>()!;
        Assert.Equal(hasBrowser ? ["https://publisher.example/legal/privacy.html"] : [], device.OpenedUrls.Select(u => u.AbsoluteUri));
        Assert.Equal(!hasBrowser, notice.IsShown);
        if (hasBrowser) return;
        // Looks for the address without its scheme, so the notice is free to leave that out.
        Assert.Contains("publisher.example/legal/privacy.html", notice.Body);
        // A short notice: it goes by itself, on real time, even with the game paused.
        world.Time.TimeScale = 0;
        // Runs 0.2 s past the notice's show time. With the time scale at zero, a countdown on game
        // time would stand still and the notice would stay.
        world.RunFor(NoticeToast.ShowSeconds + 0.2f, 1f / 60f);
        Assert.False(notice.IsShown);
    }

    [Fact]
    public void Volumes_and_interface_size_are_kept_on_this_computer_and_hold_after_a_restart()
    {
        string folder = Path.Combine(Path.GetTempPath(), "snackyard-comfort-" + Guid.NewGuid().ToString("N"));
        try
        {
            var world = Boot(dataFolder: folder);
            var window = InLevel(world);
            Open(world);
            window._effectsVolume!.Value = 0.35f;
            window._musicVolume!.Value = 0.6f;
            Button(world, "Larger Button").Click();
            // One click on the larger button brings the scale to 1.15, and all three values reach
            // the world at once, without a step in between.
            Assert.Equal((0.35f, 0.6f, 1.15f), (world.Audio.EffectsVolume, world.Audio.MusicVolume, world.Ui.InterfaceScale));
            Assert.Equal("35%", window._effectsVolumeText!.Text);
            // The switches stay: sound off is silent whatever the volume.
            Button(world, "Sound Switch").Click();
            Assert.False(SaveLoad.Instance!.isSound);
            Button(world, "Close Button").Click();

            ForgetGameWideSingletons();
            var restarted = Boot(dataFolder: folder);
            var again = InLevel(restarted);
            Assert.Equal((0.35f, 0.6f, 1.15f), (restarted.Audio.EffectsVolume, restarted.Audio.MusicVolume, restarted.Ui.InterfaceScale));
            Assert.Equal(0.35f, again._effectsVolume!.Value, 3);
            // The text is derived from the restored scale: 1.15 reads as 115%, just as 0.35 read
            // as 35% above.
            Assert.Equal("115%", again._interfaceSizeText!.Text);
        }
        finally
        {
            BackgroundWriter.WaitForAll(); // settings are written by a worker
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_keyboard_opens_works_and_closes_the_window()
    {
        var world = Boot();
        var window = InLevel(world);
        // The key goes down and up before the frame is stepped, so a tap shorter than one frame
        // still has to be noticed.
        void Tap(Key key)
        {
            world.Input.PressKey(key);
            world.Input.ReleaseKey(key);
            world.Step(1f / 60f);
        }

        Tap(Key.Escape);
        Assert.True(window.IsSettingsOpened);
        // Gives the newly opened window another frame before its focus is read.
        world.Step(1f / 60f);
        var scope = world.FindObjectOfType<UiFocusScope>()!;
        Assert.Equal("Sound Switch", scope.Focused!.Name);
        Tap(Key.Enter);
        Assert.False(SaveLoad.Instance!.isSound);
        // Down moves the focus from the sound switch to the effects volume and Left lowers that by
        // one step, to 0.95. It works although Enter has just turned the sound off.
        Tap(Key.Down);
        Tap(Key.Left);
        Assert.Equal(0.95f, world.Audio.EffectsVolume, 3);
        Tap(Key.Escape);
        Assert.False(window.IsSettingsOpened);
        // Closed, the arrows walk the player again rather than the window.
        Assert.Null(world.Ui.ActiveFocusScope);
    }
}
