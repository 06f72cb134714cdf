using static Snackyard.Platform.Audio.SynthTools;

namespace Snackyard.Platform.Audio;

/// <summary>
/// The background tune: eight bars at 120 beats a minute (16 s) in C major over C–G–Am–F–C–G–F–G,
/// with a marimba-like melody, a round bass, off-beat chord plucks, a soft pad and light drums.
/// Every note is written into a circular buffer, so whatever rings past the end carries on at
/// the start and the loop has no seam.
/// </summary>
internal static class MusicLoopSynth
{
    private const double Beat = 0.5;
    private const int Bars = 8;
    private const double BarLength = 4 * Beat;
    private const double Length = Bars * BarLength;

    // Chord of each bar: the triad near middle C and the bass root.
    private static readonly (int[] triad, int root)[] Chords =
    [
        ([60, 64, 67], 48), // C
        ([59, 62, 67], 43), // G
        ([57, 60, 64], 45), // Am
        ([57, 60, 65], 41), // F
        ([60, 64, 67], 48), // C
        ([59, 62, 67], 43), // G
        ([57, 60, 65], 41), // F
        ([59, 62, 67], 43), // G, leading home
    ];

    // Melody per bar: (beat in bar, length in beats, note).
    private static readonly (double at, double beats, int note)[][] Melody =
    [
        [(0, 1, 76), (1, 0.5, 79), (1.5, 0.5, 81), (2, 1, 79), (3, 1, 76)],
        [(0, 1, 74), (1, 0.5, 71), (1.5, 0.5, 74), (2, 1.5, 79)],
        [(0, 1, 84), (1, 0.5, 81), (1.5, 0.5, 79), (2, 1, 76), (3, 1, 81)],
        [(0, 1.5, 81), (1.5, 0.5, 79), (2, 1, 77), (3, 1, 72)],
        [(0, 0.5, 76), (0.5, 0.5, 79), (1, 1, 84), (2, 0.5, 83), (2.5, 0.5, 84), (3, 1, 79)],
        [(0, 1, 83), (1, 0.5, 81), (1.5, 0.5, 79), (2, 1, 74), (3, 1, 79)],
        [(0, 1, 81), (1, 0.5, 84), (1.5, 0.5, 81), (2, 1, 77), (3, 1, 81)],
        [(0, 1.5, 79), (1.5, 0.5, 77), (2, 1, 74), (3, 0.5, 71), (3.5, 0.5, 74)],
    ];

    public static AudioClip Create(string name)
    {
        var mix = Buffer(Length);
        var noise = new Noise(53);
        for (int bar = 0; bar < Bars; bar++)
        {
            double t0 = bar * BarLength;
            var (triad, root) = Chords[bar];

            foreach (int note in triad) Add(mix, t0, Pad(MidiToHz(note), BarLength));
            for (int off = 0; off < 4; off++)
                foreach (int note in triad) Add(mix, t0 + (off + 0.5) * Beat, Pluck(MidiToHz(note + 12), 0.25 * Beat));

            (double at, double beats, int note)[] bass = [(0, 1, root), (1.5, 0.45, root), (2, 0.9, root + 7), (3, 0.45, root + 12), (3.5, 0.45, root + 7)];
            foreach (var (at, beats, note) in bass) Add(mix, t0 + at * Beat, Bass(MidiToHz(note), beats * Beat));

            foreach (var (at, beats, note) in Melody[bar]) Add(mix, t0 + at * Beat, Marimba(MidiToHz(note), beats * Beat));

            Add(mix, t0, Kick());
            Add(mix, t0 + 2 * Beat, Kick());
            if (bar % 4 == 3) Add(mix, t0 + 2.5 * Beat, Kick());
            Add(mix, t0 + Beat, Snare(noise));
            Add(mix, t0 + 3 * Beat, Snare(noise));
            for (int eighth = 0; eighth < 8; eighth++)
                Add(mix, t0 + eighth * 0.5 * Beat, Hat(noise, eighth % 2 == 1 ? 1.0 : 0.45));
        }
        Normalise(mix, 0.8f);
        return new AudioClip(name, mix);
    }

    /// <summary>Adds a rendered note at <paramref name="start"/> seconds, wrapping past the end to the start.</summary>
    private static void Add(float[] mix, double start, float[] note)
    {
        int at = (int)Math.Round(start * Rate);
        for (int i = 0; i < note.Length; i++) mix[(at + i) % mix.Length] += note[i];
    }

    /// <summary>Renders a note of <paramref name="tail"/> seconds that fades to silence at its end.</summary>
    private static float[] Render(double tail, Func<double, double> wave)
    {
        var s = Buffer(tail);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Rate;
            s[i] = (float)(wave(t) * FadeOut(t, tail, 0.01));
        }
        return s;
    }

    /// <summary>Held for <paramref name="hold"/> seconds, then let go with time constant <paramref name="release"/>.</summary>
    private static double Release(double t, double hold, double release) => t <= hold ? 1 : Math.Exp(-(t - hold) / release);

    private static float[] Marimba(double hz, double hold) => Render(hold + 0.3, t =>
        0.30 * AttackDecay(t, 0.004, 0.35) * Release(t, hold, 0.05)
        * (Math.Sin(TwoPi * hz * t) + 0.25 * Math.Exp(-t / 0.08) * Math.Sin(TwoPi * 2 * hz * t) + 0.08 * Math.Exp(-t / 0.03) * Math.Sin(TwoPi * 3.98 * hz * t)));

    private static float[] Bass(double hz, double hold) => Render(hold + 0.2, t =>
        0.45 * AttackDecay(t, 0.006, 0.6) * Release(t, hold, 0.04)
        * (Math.Sin(TwoPi * hz * t) + 0.3 * Math.Sin(TwoPi * 2 * hz * t) + 0.1 * Math.Sin(TwoPi * 3 * hz * t)));

    private static float[] Pluck(double hz, double hold) => Render(hold + 0.15, t =>
        0.09 * AttackDecay(t, 0.003, 0.09) * Release(t, hold, 0.03)
        * (Math.Sin(TwoPi * hz * t) + 0.2 * Math.Sin(TwoPi * 2 * hz * t) + 0.1 * Math.Sin(TwoPi * 3 * hz * t)));

    private static float[] Pad(double hz, double hold) => Render(hold + 0.8, t =>
        0.05 * Math.Min(1, t / 0.25) * Release(t, hold, 0.4)
        * (Math.Sin(TwoPi * hz * t) + 0.5 * Math.Sin(TwoPi * hz * 1.003 * t)));

    private static float[] Kick()
    {
        var s = Buffer(0.35);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Rate;
            s[i] = (float)(0.55 * Math.Sin(phase) * AttackDecay(t, 0.002, 0.13) * FadeOut(t, 0.35, 0.02));
            phase += TwoPi * (48 + 80 * Math.Exp(-t / 0.03)) / Rate;
        }
        return s;
    }

    private static float[] Snare(Noise noise)
    {
        var band = Biquad.BandPass(1900, 0.8);
        return Render(0.25, t =>
            0.22 * band.Process(noise.Next()) * AttackDecay(t, 0.001, 0.07)
            + 0.15 * Math.Sin(TwoPi * 185 * t) * AttackDecay(t, 0.001, 0.04));
    }

    private static float[] Hat(Noise noise, double level)
    {
        var high = Biquad.HighPass(6000);
        return Render(0.08, t => 0.06 * level * high.Process(noise.Next()) * AttackDecay(t, 0.0005, 0.018));
    }
}
