namespace Snackyard.Platform.Audio;

/// <summary>Small building blocks for making clips in code: buffers, envelopes, noise, filters.</summary>
internal static class SynthTools
{
    public const int Rate = AudioClip.SampleRate;
    public const double TwoPi = Math.PI * 2;

    public static float[] Buffer(double seconds) => new float[(int)Math.Round(seconds * Rate)];

    public static double MidiToHz(int note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>Rises over <paramref name="attack"/> seconds, then decays exponentially with time constant <paramref name="decay"/>.</summary>
    public static double AttackDecay(double t, double attack, double decay)
    {
        if (t < 0) return 0;
        if (t < attack) return t / attack;
        return Math.Exp(-(t - attack) / decay);
    }

    /// <summary>A fade to silence over the last <paramref name="fade"/> seconds before <paramref name="end"/>, so nothing ends on a click.</summary>
    public static double FadeOut(double t, double end, double fade)
    {
        if (t >= end) return 0;
        double left = end - t;
        return left >= fade ? 1 : left / fade;
    }

    /// <summary>Scales the samples so the loudest reaches <paramref name="peak"/>.</summary>
    public static void Normalise(float[] samples, float peak)
    {
        float max = 0;
        foreach (float s in samples) max = Math.Max(max, Math.Abs(s));
        if (max <= 0) return;
        float k = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
    }

    /// <summary>Deterministic white noise: the same clips every run.</summary>
    public sealed class Noise(uint seed)
    {
        private uint _state = seed == 0 ? 0x9E3779B9u : seed;

        /// <summary>A value in [-1, 1).</summary>
        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state >> 8) / (float)(1 << 23) - 1f;
        }

        /// <summary>A value in [min, max).</summary>
        public double Range(double min, double max) => min + (max - min) * (Next() + 1) * 0.5;
    }

    /// <summary>A two-pole filter (RBJ cookbook), enough to shape noise into rustles and puffs.</summary>
    public sealed class Biquad
    {
        private double _b0, _b1, _b2, _a1, _a2;
        private double _x1, _x2, _y1, _y2;

        public static Biquad BandPass(double hz, double q) => new Biquad().SetBandPass(hz, q);
        public static Biquad LowPass(double hz, double q = 0.707) => new Biquad().SetLowPass(hz, q);
        public static Biquad HighPass(double hz, double q = 0.707) => new Biquad().SetHighPass(hz, q);

        public Biquad SetBandPass(double hz, double q)
        {
            var (cos, alpha) = Terms(hz, q);
            return Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
        }

        public Biquad SetLowPass(double hz, double q = 0.707)
        {
            var (cos, alpha) = Terms(hz, q);
            return Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
        }

        public Biquad SetHighPass(double hz, double q = 0.707)
        {
            var (cos, alpha) = Terms(hz, q);
            return Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
        }

        private static (double cos, double alpha) Terms(double hz, double q)
        {
            double w = TwoPi * Math.Clamp(hz, 10, Rate * 0.45) / Rate;
            return (Math.Cos(w), Math.Sin(w) / (2 * q));
        }

        private Biquad Set(double b0, double b1, double b2, double a0, double a1, double a2)
        {
            _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
            return this;
        }

        public double Process(double x)
        {
            double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
            _x2 = _x1; _x1 = x;
            _y2 = _y1; _y1 = y;
            return y;
        }
    }
}
