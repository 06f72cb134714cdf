/*
 * Checks the clips that ClipSynth makes by measuring their samples: length, peak, loudness and how
 * they begin and end. Effects must start and finish near zero, while the music is judged by the
 * step from its last sample back to its first. A last test shows that libraries share the same
 * clip objects but can be changed separately.
 */
using Snackyard.Platform.Audio;

namespace Snackyard.Platform.Tests.Audio;

public class SynthesisedClipTests
{
    /// <summary>
    /// Shared by the tests here and just read from; the test that changes a library makes its own.
    /// </summary>
    private static readonly ClipLibrary Library = ClipSynth.CreateLibrary();

    public static TheoryData<string, float, float> Effects => new()
    {
        { ClipLibrary.TakePop, 0.05f, 0.3f },
        { ClipLibrary.GivePop, 0.05f, 0.3f },
        { ClipLibrary.ButtonClick, 0.02f, 0.15f },
        { ClipLibrary.PaperRustle, 0.15f, 0.6f },
        { ClipLibrary.CashRegister, 0.5f, 1.5f },
        { ClipLibrary.Puff, 0.2f, 0.8f },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effect_is_short_audible_unclipped_and_starts_and_ends_at_rest(string name, float minLength, float maxLength)
    {
        var clip = Library.Get(name);
        var s = clip.Samples;

        Assert.InRange(clip.Length, minLength, maxLength);
        AssertAudibleAndUnclipped(s);
        // A sample far from zero at either end is heard as a click.
        Assert.True(Math.Abs(s[0]) < 1e-3 && Math.Abs(s[^1]) < 1e-3, $"{name} starts at {s[0]} and ends at {s[^1]}");
    }

    [Fact]
    public void Music_is_an_audible_unclipped_loop_without_a_seam()
    {
        var clip = Library.Get(ClipLibrary.Music);
        var s = clip.Samples;

        Assert.InRange(clip.Length, 10f, 20f);
        AssertAudibleAndUnclipped(s);
        // Going from the last sample back to the first must be no bigger a step than the tune
        // takes anywhere: notes ringing past the end carry on at the start.
        double meanStep = 0;
        // The average change between neighbouring samples gives a scale for the seam: the jump
        // from the end to the start may be up to three times as large.
        for (int i = 1; i < s.Length; i++) meanStep += Math.Abs(s[i] - s[i - 1]);
        meanStep /= s.Length - 1;
        Assert.True(Math.Abs(s[0] - s[^1]) <= 3 * meanStep, $"loop seam step {Math.Abs(s[0] - s[^1])}, mean step {meanStep}");
    }

    [Fact]
    public void Every_world_gets_the_same_clips_in_its_own_library()
    {
        var a = ClipSynth.CreateLibrary();
        var b = ClipSynth.CreateLibrary();
        // Adding under a name already in use replaces that clip in this library, and b must not
        // notice.
        a.Add(new AudioClip(ClipLibrary.TakePop, [0.5f]));

        Assert.Same(Library.Get(ClipLibrary.Music), b.Get(ClipLibrary.Music));
        Assert.NotSame(a.Get(ClipLibrary.TakePop), b.Get(ClipLibrary.TakePop));
        // The six effects listed above and the music.
        Assert.Equal(7, b.All.Count);
    }

    private static void AssertAudibleAndUnclipped(ReadOnlySpan<float> s)
    {
        double sum = 0;
        float peak = 0;
        foreach (float x in s)
        {
            Assert.True(float.IsFinite(x));
            // Summed squares give the root mean square below, a measure of loudness over the whole
            // clip, so one loud sample in a long silence does not pass as audible.
            sum += x * x;
            peak = Math.Max(peak, Math.Abs(x));
        }
        Assert.True(peak <= 1f, $"peak {peak} clips");
        Assert.True(Math.Sqrt(sum / s.Length) > 0.02, "clip is nearly silent");
    }
}
