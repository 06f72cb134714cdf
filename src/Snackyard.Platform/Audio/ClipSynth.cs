using static Snackyard.Platform.Audio.SynthTools;

namespace Snackyard.Platform.Audio;

/// <summary>
/// The game's sounds, made in code at start so the game ships no sound files. Each effect starts
/// and ends at silence (no clicks) and peaks well below full scale; the music is a seamless loop.
/// </summary>
public static class ClipSynth
{
    // Clips never change once made, so every world shares one set.
    private static readonly Lazy<AudioClip[]> Shared = new(() =>
    [
        TakePop(), GivePop(), ButtonClick(), PaperRustle(), CashRegister(), Puff(), MusicLoopSynth.Create(ClipLibrary.Music),
    ]);

    /// <summary>A library holding every game clip under the names of <see cref="ClipLibrary"/>.</summary>
    public static ClipLibrary CreateLibrary()
    {
        var library = new ClipLibrary();
        foreach (var clip in Shared.Value) library.Add(clip);
        return library;
    }

    /// <summary>A bubbly pop rising in pitch: something lands on the stack.</summary>
    public static AudioClip TakePop() => Pop(ClipLibrary.TakePop, 0.12, from: 430, to: 990, sweep: 0.018, decay: 0.028);

    /// <summary>The same pop falling: something leaves the stack.</summary>
    public static AudioClip GivePop() => Pop(ClipLibrary.GivePop, 0.14, from: 880, to: 360, sweep: 0.025, decay: 0.034);

    private static AudioClip Pop(string name, double length, double from, double to, double sweep, double decay)
    {
        var s = Buffer(length);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Rate;
            double f = to + (from - to) * Math.Exp(-t / sweep);
            double env = AttackDecay(t, 0.002, decay) * FadeOut(t, length, 0.01);
            s[i] = (float)(env * (Math.Sin(phase) + 0.18 * Math.Sin(2 * phase)));
            phase += TwoPi * f / Rate;
        }
        Normalise(s, 0.7f);
        return new AudioClip(name, s);
    }

    /// <summary>A short soft tick with a little tap of noise.</summary>
    public static AudioClip ButtonClick()
    {
        const double length = 0.06;
        var s = Buffer(length);
        var noise = new Noise(11);
        var tap = Biquad.BandPass(3000, 0.9);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Rate;
            double tone = 0.8 * Math.Sin(TwoPi * 1250 * t) + 0.25 * Math.Sin(TwoPi * 2500 * t);
            double v = tone * AttackDecay(t, 0.0008, 0.009) + 0.5 * tap.Process(noise.Next()) * AttackDecay(t, 0.0005, 0.003);
            s[i] = (float)(v * FadeOut(t, length, 0.005));
        }
        Normalise(s, 0.55f);
        return new AudioClip(ClipLibrary.ButtonClick, s);
    }

    /// <summary>Crinkles of band-limited noise: a bank note handled.</summary>
    public static AudioClip PaperRustle()
    {
        const double length = 0.32;
        var s = Buffer(length);
        var noise = new Noise(23);
        var low = Biquad.HighPass(1500);
        var band = Biquad.BandPass(4000, 0.9);
        const int grains = 11;
        var at = new double[grains];
        var amp = new double[grains];
        var decay = new double[grains];
        for (int g = 0; g < grains; g++)
        {
            at[g] = (g + noise.Range(0.0, 0.8)) * (length - 0.06) / grains;
            amp[g] = noise.Range(0.35, 1.0);
            decay[g] = noise.Range(0.008, 0.02);
        }
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Rate;
            double env = 0.15;
            for (int g = 0; g < grains; g++) env += amp[g] * AttackDecay(t - at[g], 0.0015, decay[g]);
            env *= Math.Min(1, t / 0.008) * FadeOut(t, length, 0.04);
            s[i] = (float)(env * band.Process(low.Process(noise.Next())));
        }
        Normalise(s, 0.6f);
        return new AudioClip(ClipLibrary.PaperRustle, s);
    }

    /// <summary>Ka-ching: the drawer's clack, then two bell strikes a fourth apart.</summary>
    public static AudioClip CashRegister()
    {
        const double length = 1.0;
        var s = Buffer(length);
        var noise = new Noise(37);
        var clack = Biquad.BandPass(2200, 1.2);
        (double ratio, double amp, double decay)[] partials = [(1, 1, 0.5), (2, 0.3, 0.25), (3, 0.12, 0.12), (4.2, 0.08, 0.07)];
        (double start, double hz, double gain)[] bells = [(0.07, 1318.5, 1.0), (0.10, 1760.0, 0.8)];
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Rate;
            double n = clack.Process(noise.Next());
            double v = 0.8 * n * AttackDecay(t, 0.001, 0.012)
                     + 0.6 * n * AttackDecay(t - 0.035, 0.001, 0.01)
                     + 0.6 * Math.Sin(TwoPi * 170 * t) * AttackDecay(t, 0.001, 0.03);
            foreach (var (start, hz, gain) in bells)
            {
                double tb = t - start;
                if (tb < 0) continue;
                double shimmer = 1 + 0.1 * Math.Sin(TwoPi * 6 * tb);
                double ring = 0;
                foreach (var (ratio, amp, decay) in partials)
                    ring += amp * Math.Sin(TwoPi * hz * ratio * tb) * AttackDecay(tb, 0.002, decay);
                v += 0.5 * gain * shimmer * ring;
            }
            s[i] = (float)(v * FadeOut(t, length, 0.08));
        }
        Normalise(s, 0.8f);
        return new AudioClip(ClipLibrary.CashRegister, s);
    }

    /// <summary>A soft whoosh of darkening noise over a low thump: something appears in a cloud.</summary>
    public static AudioClip Puff()
    {
        const double length = 0.5;
        var s = Buffer(length);
        var noise = new Noise(41);
        var filter = Biquad.LowPass(2500, 0.8);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Rate;
            if (i % 32 == 0) filter.SetLowPass(300 + 2200 * Math.Exp(-t / 0.08), 0.8);
            double air = filter.Process(noise.Next()) * AttackDecay(t, 0.012, 0.11);
            double thump = 0.5 * Math.Sin(TwoPi * 95 * t) * AttackDecay(t, 0.004, 0.05);
            s[i] = (float)((air + thump) * FadeOut(t, length, 0.05));
        }
        Normalise(s, 0.65f);
        return new AudioClip(ClipLibrary.Puff, s);
    }
}
