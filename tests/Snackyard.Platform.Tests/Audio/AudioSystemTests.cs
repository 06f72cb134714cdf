/*
 * Follows voices from start to end, both as the game sees them through AudioSource and world.Audio
 * and as a sound device hears them through RecordingBackend. NewWorld and NewSource set the scene,
 * Play or PlayOneShot starts voices, and RunFor or Step moves time on, which is when voices end
 * and changed volumes or pitches reach the backend. Clip lengths and run times are chosen so that
 * each check falls clearly before or after the moment a voice should end.
 */
using Snackyard.Platform.Audio;
using Snackyard.Platform.Logging;
using Snackyard.Platform.Scene;
using Snackyard.Testing;

namespace Snackyard.Platform.Tests.Audio;

public class AudioSystemTests
{
    /// <summary>
    /// Step length for the runs below; the margins in the checks are counted in these frames.
    /// </summary>
    private const float Frame = 1f / 60f;

    // Half a second of a quiet tone: long enough to sit across many frames, known exactly.
    private static readonly AudioClip HalfSecond = new("half-second", Enumerable.Repeat(0.1f, AudioClip.SampleRate / 2).ToArray());

    private static World NewWorld(IAudioBackend? backend = null, Log? log = null) =>
        new(new WorldOptions { AudioBackend = backend, Log = log, Seed = 1 });

    /// <summary>
    /// PlayOnAwake is switched off so that a test decides when sound starts. The setup action runs
    /// last and can therefore override the clip or any other setting made here.
    /// </summary>
    private static AudioSource NewSource(World world, AudioClip? clip = null, Action<AudioSource>? setup = null)
    {
        var source = world.CreateObject("speaker").AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip ?? HalfSecond;
        setup?.Invoke(source);
        return source;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void A_voice_that_does_not_loop_ends_after_its_length_divided_by_pitch(float pitch)
    {
        var world = NewWorld();
        var source = NewSource(world, setup: s => s.Pitch = pitch);
        // At pitch 2 the half-second clip lasts 0.25 s. The run stops three frames short, at 0.2
        // s, when 0.4 s of the clip has been heard; the lower bound of about 0.37 s allows one
        // more frame of slack.
        float duration = HalfSecond.Length / pitch;

        source.Play();
        world.RunFor(duration - 3 * Frame, Frame);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.PlaybackTime, HalfSecond.Length - 4 * Frame * pitch, HalfSecond.Length);

        world.RunFor(3 * Frame, Frame);
        // One step more than the duration needs, so that rounding in the summed frame times cannot
        // leave the voice just short of its end.
        world.Step(Frame);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, world.Audio.ActiveVoiceCount);
    }

    [Fact]
    public void Voices_run_on_real_time_while_the_game_is_paused()
    {
        var world = NewWorld();
        var source = NewSource(world);
        // Game time stands still from here on, yet the voice must still run out.
        world.Time.TimeScale = 0;

        source.Play();
        world.RunFor(HalfSecond.Length + 2 * Frame, Frame);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_voice_keeps_playing_and_its_time_wraps()
    {
        var world = NewWorld();
        var source = NewSource(world, setup: s => s.Loop = true);

        source.Play();
        // 1.6 s is three whole rounds of the clip and 0.1 s into the fourth, hence the range
        // around 0.1 below.
        world.RunFor(3 * HalfSecond.Length + 0.1f, Frame);

        Assert.True(source.IsPlaying);
        Assert.InRange(source.PlaybackTime, 0.05f, 0.15f);
    }

    [Fact]
    public void One_shots_overlap_on_top_of_the_main_clip_and_each_ends_after_its_length()
    {
        var world = NewWorld();
        var source = NewSource(world);

        source.PlayOneShot(HalfSecond);
        // The first shot ends at 0.5 s and the second, started at 0.25 s, at 0.75 s. The counts
        // are taken at 0.55 s, with one left, and at 0.8 s, with none.
        world.RunFor(0.25f, Frame);
        source.PlayOneShot(HalfSecond, 0.5f);
        Assert.Equal(2, world.Audio.ActiveVoiceCount);
        Assert.False(source.IsPlaying); // one-shots are not the main clip

        world.RunFor(0.3f, Frame);
        Assert.Equal(1, world.Audio.ActiveVoiceCount);
        world.RunFor(0.25f, Frame);
        Assert.Equal(0, world.Audio.ActiveVoiceCount);
    }

    [Fact]
    public void A_paused_voice_holds_its_place_and_finishes_what_is_left_after_unpausing()
    {
        var world = NewWorld();
        var source = NewSource(world);

        source.Play();
        world.RunFor(0.2f, Frame);
        source.Pause();
        // Much longer than the clip, so a voice that kept running while paused would be gone. It
        // still counts as active although IsPlaying is false.
        world.RunFor(2f, Frame);
        Assert.False(source.IsPlaying);
        Assert.Equal(1, world.Audio.ActiveVoiceCount);
        Assert.InRange(source.PlaybackTime, 0.18f, 0.22f);

        source.UnPause();
        // 0.3 s of the clip was left at the pause: after 0.25 s it still plays, and 0.1 s later it
        // is over.
        world.RunFor(0.25f, Frame);
        Assert.True(source.IsPlaying);
        world.RunFor(0.1f, Frame);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Destroying_or_disabling_the_object_silences_its_voices()
    {
        var world = NewWorld();
        var destroyed = NewSource(world);
        var disabled = NewSource(world);
        destroyed.Play();
        destroyed.PlayOneShot(HalfSecond);
        disabled.Play();

        // Three voices are running, two of them on the destroyed object: its main clip and a
        // one-shot.
        world.Destroy(destroyed.SceneObject);
        disabled.SceneObject.SetActive(false);

        Assert.Equal(0, world.Audio.ActiveVoiceCount);
        Assert.False(disabled.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_each_copy_of_a_template_on_its_own_voice()
    {
        var world = NewWorld();
        var template = world.CreateTemplate("pop");
        var templateSource = template.AddComponent<AudioSource>();
        templateSource.Clip = HalfSecond;
        // PlayOnAwake keeps its default on this source, but the template itself must stay silent;
        // the copies made from it start to play.
        Assert.Equal(0, world.Audio.ActiveVoiceCount);

        var first = world.Instantiate(templateSource);
        // The source copied here already has a running voice. If the copy took over that voice
        // instead of getting its own, the count would stay at one and stopping the copy would
        // silence the first.
        var second = world.Instantiate(first); // copied while playing
        Assert.Equal(2, world.Audio.ActiveVoiceCount);

        second.Stop();
        Assert.True(first.IsPlaying);
        Assert.False(second.IsPlaying);
    }

    [Fact]
    public void The_backend_hears_the_volume_after_source_one_shot_scale_and_master_and_follows_changes()
    {
        var backend = new RecordingBackend();
        var world = NewWorld(backend);
        world.Audio.EffectsVolume = 0.5f;
        var effect = NewSource(world, setup: s => s.Volume = 0.6f);
        var music = NewSource(world, setup: s => { s.Channel = AudioChannel.Music; s.Loop = true; });

        effect.PlayOneShot(HalfSecond, 0.5f);
        music.Play();
        // The one-shot was started first and voice numbers rise, so the lowest key is the effect
        // and the highest the music.
        var (oneShot, tune) = (backend.Playing.Keys.Min(), backend.Playing.Keys.Max());
        // Source 0.6 times shot scale 0.5 times effects volume 0.5 gives 0.15. The music stays at
        // 1 because the effects volume does not touch its channel.
        Assert.Equal(0.15f, backend.Playing[oneShot].volume, 1e-6f);
        Assert.Equal((1f, true), (backend.Playing[tune].volume, backend.Playing[tune].loop));

        world.Audio.MusicMuted = true;
        effect.Pitch = 1.3f;
        // The new mute and pitch are looked for after a step, which carries them to voices already
        // playing.
        world.Step(Frame);
        Assert.Equal(0f, backend.Playing[tune].volume);
        Assert.Equal(1.3f, backend.Playing[oneShot].pitch);

        // One mute is swapped for another before the next step, so the resulting volume is 0 both
        // times and the backend must have heard a single volume call for the tune.
        world.Audio.MusicMuted = false;
        music.Mute = true;
        world.Step(Frame);
        Assert.Equal(0f, backend.Playing[tune].volume);
        Assert.Single(backend.Calls, c => c.StartsWith($"volume {tune}", StringComparison.Ordinal)); // unchanged values are not resent
    }

    [Fact]
    public void The_backend_is_told_when_a_voice_ends_and_when_the_game_quits()
    {
        var backend = new RecordingBackend();
        var world = NewWorld(backend);
        var source = NewSource(world);

        source.Play();
        world.RunFor(HalfSecond.Length + 2 * Frame, Frame);
        // The whole list is compared, so a voice whose settings never change causes no calls
        // between its start and its stop.
        Assert.Equal(["play 1 half-second", "stop 1"], backend.Calls);

        world.NotifyQuit();
        Assert.Equal("shutdown", backend.Calls[^1]);
    }

    [Fact]
    public void An_unavailable_device_is_never_called_and_the_game_still_tracks_its_voices()
    {
        var backend = new RecordingBackend(available: false);
        var world = NewWorld(backend);
        var source = NewSource(world);

        source.Play();
        world.RunFor(0.1f, Frame);

        Assert.False(world.Audio.IsAudible);
        Assert.True(source.IsPlaying);
        // Calls is empty even though a voice is playing: the game's own bookkeeping goes on
        // without the backend.
        Assert.Empty(backend.Calls);
    }

    [Fact]
    public void A_failing_device_is_logged_once_and_the_game_goes_on_silently()
    {
        // Announces the error line this test provokes, so that the guard does not count it as
        // unexpected.
        ErrorGuard.Expect("Sound device failed");
        var log = new Log();
        var backend = new RecordingBackend { FailOnPlay = true };
        var world = NewWorld(backend, log);
        var source = NewSource(world);

        source.Play();
        source.PlayOneShot(HalfSecond);
        world.RunFor(HalfSecond.Length + 2 * Frame, Frame);

        Assert.False(world.Audio.IsAudible);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("device lost", StringComparison.Ordinal));
        // The backend notes a play before it throws. One entry therefore means that the failed
        // attempt was the last call, and the one-shot after it never got there.
        Assert.Single(backend.Calls);
        Assert.Equal(0, world.Audio.ActiveVoiceCount);
    }

    [Fact]
    public void When_every_voice_is_taken_the_least_important_oldest_gives_way_and_a_less_important_one_is_refused()
    {
        var backend = new RecordingBackend();
        var world = NewWorld(backend);
        // A higher number is less important: 200 gives way to 0, while 250 is refused. ToList
        // matters, since going through the query again would create a new set of sources.
        var crowd = Enumerable.Range(0, AudioSystem.MaxVoices).Select(_ => NewSource(world, setup: s => s.Priority = 200)).ToList();
        // Started in list order, which makes crowd[0] the oldest of equal rank and the owner of
        // voice 1, the one stopped below.
        foreach (var s in crowd) s.Play();

        var important = NewSource(world, setup: s => s.Priority = 0);
        important.Play();
        var unimportant = NewSource(world, setup: s => s.Priority = 250);
        unimportant.Play();

        Assert.Equal(AudioSystem.MaxVoices, world.Audio.ActiveVoiceCount);
        Assert.True(important.IsPlaying);
        Assert.False(crowd[0].IsPlaying);
        Assert.True(crowd[1].IsPlaying);
        Assert.False(unimportant.IsPlaying);
        Assert.Contains("stop 1", backend.Calls);
    }
}
