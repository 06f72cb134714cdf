/*
 * Runs the booted game and checks its sound effects and music. Effects are observed from outside,
 * as scene objects named "sound" that appear on PlaySFX and are destroyed when the clip has run
 * out. Music is one looping source on the AudioPlayer. The on and off flags live in SaveLoad, and
 * the last test boots twice on one data folder to see the music flag survive.
 */
using Snackyard.Game.Core;
using Snackyard.Platform.Audio;
using Snackyard.Platform.Scene;
using Snackyard.Platform.Storage;

namespace Snackyard.Game.Tests.Core;

public sealed class AudioPlayerTests : ShellTestBase
{
    /// <summary>
    /// Destroyed objects are left out, so a finished effect does not count.
    /// </summary>
    private static List<SceneObject> SoundObjects(World world) => world.Objects.Where(o => o.Name == "sound" && !o.IsDestroyed).ToList();

    /// <summary>
    /// Reads the two singletons only after level 1 is active, so the tests work with the instances
    /// of the running game.
    /// </summary>
    private static (World World, AudioPlayer Audio, SaveLoad Save) Booted()
    {
        var world = Boot();
        // Effects belong to the scene they are played in: wait for the level so that none is cut short by its load.
        RunUntil(world, () => world.Scenes.ActiveSceneIndex == 1, what: "level 1 loaded");
        return (world, AudioPlayer.Instance!, SaveLoad.Instance!);
    }

    [Fact]
    public void The_boot_scene_gives_the_player_every_clip_and_starts_the_music()
    {
        var (_, audio, _) = Booted();
        Assert.All(new[] { audio._takePopClip, audio._givePopClip, audio._buttonPopClip, audio._paperClip, audio._cashMachineClip, audio._puffSpawnClip },
            Assert.NotNull);
        Assert.True(audio._music!.IsPlaying);
        Assert.True(audio._music.Loop);
    }

    [Fact]
    public void With_sound_off_no_effect_object_is_made()
    {
        // Both values of the second argument are tried, so neither way of playing gets past the
        // switch.
        var (world, audio, save) = Booted();
        save.isSound = false;
        audio.PlaySFX(audio._takePopClip, true);
        audio.PlaySFX(audio._cashMachineClip, false);
        Assert.Empty(SoundObjects(world));
    }

    /// <summary>
    /// Clips exist only after the boot, so each case gives a field name, which reflection turns
    /// into the clip of the running player.
    /// </summary>
    [Theory]
    [InlineData(nameof(AudioPlayer._takePopClip), true, 1f)]
    [InlineData(nameof(AudioPlayer._paperClip), true, 0.6f)]
    [InlineData(nameof(AudioPlayer._cashMachineClip), false, 0.45f)]
    [InlineData(nameof(AudioPlayer._buttonPopClip), false, 1f)]
    public void An_effect_plays_on_its_own_object_which_is_removed_after_length_over_pitch(string clipField, bool withPitch, float volume)
    {
        var (world, audio, _) = Booted();
        var clip = (AudioClip)typeof(AudioPlayer).GetField(clipField)!.GetValue(audio)!;

        audio.PlaySFX(clip, withPitch);

        var sound = Assert.Single(SoundObjects(world));
        var source = sound.GetComponent<AudioSource>()!;
        Assert.Same(clip, source.Clip);
        Assert.True(source.IsPlaying);
        Assert.Equal(volume, source.Volume);
        Assert.Equal(127, source.Priority);
        Assert.Equal(0f, source.SpatialBlend);
        if (withPitch) Assert.InRange(source.Pitch, 0.95f, 1.4f);
        else Assert.Equal(1f, source.Pitch);

        // A higher pitch plays faster: a 0.7 s clip at pitch 1.4 lasts 0.5 s.
        float lifetime = clip.Length / source.Pitch;
        // The first loop stops before a step could come within 0.01 s of the end, and the second
        // goes 0.01 s past it. Removal is thus pinned to within a few hundredths of a second.
        float start = world.Time.Time;
        while (world.Time.Time + 1f / 60f < start + lifetime - 0.01f) world.Step(1f / 60f);
        Assert.False(sound.IsDestroyed);
        while (world.Time.Time < start + lifetime + 0.01f) world.Step(1f / 60f);
        Assert.True(sound.IsDestroyed);
    }

    [Fact]
    public void Music_switched_off_stops_at_once_and_does_not_start_after_a_restart()
    {
        string folder = Path.Combine(Path.GetTempPath(), "snackyard-music-" + Guid.NewGuid().ToString("N"));
        try
        {
            var world = Boot(dataFolder: folder);
            world.Step(1f / 60f);
            var music = AudioPlayer.Instance!._music!;
            Assert.True(music.IsPlaying);

            // The flag is what the second boot reads back, while MusicOnOff stops the source that
            // is playing now.
            SaveLoad.Instance!.isMusic = false;
            AudioPlayer.Instance.MusicOnOff(false);
            Assert.False(music.IsPlaying);
            world.NotifyQuit();

            // The singletons are static and would otherwise carry over from the first world, so
            // the restart would not depend on the saved data alone.
            ForgetGameWideSingletons();
            var restarted = Boot(dataFolder: folder);
            restarted.Step(1f / 60f);
            Assert.False(SaveLoad.Instance!.isMusic);
            Assert.False(AudioPlayer.Instance!._music!.IsPlaying);
        }
        finally
        {
            // Must come before the delete, as a late write could hold a file open or put one back.
            BackgroundWriter.WaitForAll(); // settings are written by a worker
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
