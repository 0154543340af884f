namespace DiceRace.AudioGen;

/// <summary>Oscillators, envelopes, noise and filters over a mono float buffer at one sample rate.</summary>
public static class Synth
{
    public const int Rate = 22050;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static double Sine(double phase) => Math.Sin(2 * Math.PI * phase);

    /// <summary>A triangle from −1 to 1 over one cycle of phase.</summary>
    public static double Triangle(double phase)
    {
        double p = phase - Math.Floor(phase);
        return p < 0.5 ? 4 * p - 1 : 3 - 4 * p;
    }

    /// <summary>Frequency of a MIDI note (69 = A4 = 440 Hz).</summary>
    public static double Note(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>Attack, then an exponential decay with the given time constant; smooth at both ends.</summary>
    public static double Pluck(double t, double attack, double decay) =>
        t < 0 ? 0 : t < attack ? Smooth(t / attack) : Math.Exp(-(t - attack) / decay);

    /// <summary>Attack, hold at 1, release: a note of <paramref name="length"/> seconds.</summary>
    public static double Gate(double t, double length, double attack, double release)
    {
        if (t < 0 || t > length + release) return 0;
        double a = t < attack ? Smooth(t / attack) : 1;
        double r = t > length ? 1 - Smooth((t - length) / release) : 1;
        return a * r;
    }

    /// <summary>0 → 1 with zero slope at both ends.</summary>
    public static double Smooth(double x)
    {
        x = Math.Clamp(x, 0, 1);
        return x * x * (3 - 2 * x);
    }

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> from sample <paramref name="at"/>; past the end it wraps (for loops) or is dropped.</summary>
    public static void Mix(float[] target, float[] source, int at, double gain = 1, bool wrap = false)
    {
        for (int i = 0; i < source.Length; i++)
        {
            int j = at + i;
            if (j >= target.Length)
            {
                if (!wrap) break;
                j %= target.Length;
            }
            if (j < 0) continue;
            target[j] += (float)(source[i] * gain);
        }
    }

    /// <summary>Renders <paramref name="seconds"/> of f(t).</summary>
    public static float[] Render(double seconds, Func<double, double> f)
    {
        var b = new float[Samples(seconds)];
        for (int i = 0; i < b.Length; i++) b[i] = (float)f(i / (double)Rate);
        return b;
    }

    /// <summary>A tone whose frequency follows <paramref name="freq"/>(t), with harmonics (frequency multiple, level).</summary>
    public static float[] Tone(double seconds, Func<double, double> freq, Func<double, double> env, params (double Multiple, double Level)[] partials)
    {
        var b = new float[Samples(seconds)];
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)Rate;
            double s = 0;
            foreach (var (m, l) in partials) s += l * Sine(phase * m);
            b[i] = (float)(s * env(t));
            phase += freq(t) / Rate;
        }
        return FadeOut(b, EndFade);
    }

    /// <summary>Every sound ends with this fade, so a tail cut at the end of its buffer does not click.</summary>
    public const double EndFade = 0.03;

    /// <summary>White noise, repeatable from the seed.</summary>
    public static float[] Noise(double seconds, int seed)
    {
        var rng = new Random(seed);
        var b = new float[Samples(seconds)];
        for (int i = 0; i < b.Length; i++) b[i] = (float)(rng.NextDouble() * 2 - 1);
        return b;
    }

    /// <summary>A state-variable band-pass whose centre follows <paramref name="centre"/>(t); q about 1–10.</summary>
    public static float[] BandPass(float[] input, Func<double, double> centre, double q)
    {
        var b = new float[input.Length];
        double low = 0, band = 0;
        double damp = 1 / q;
        for (int i = 0; i < input.Length; i++)
        {
            double f = 2 * Math.Sin(Math.PI * Math.Min(centre(i / (double)Rate), Rate / 6.0) / Rate);
            double high = input[i] - low - damp * band;
            band += f * high;
            low += f * band;
            b[i] = (float)band;
        }
        return b;
    }

    /// <summary>A one-pole low-pass (gentle roll-off above <paramref name="cutoff"/> Hz).</summary>
    public static float[] LowPass(float[] input, double cutoff)
    {
        var b = new float[input.Length];
        double a = 1 - Math.Exp(-2 * Math.PI * cutoff / Rate);
        double y = 0;
        for (int i = 0; i < input.Length; i++)
        {
            y += a * (input[i] - y);
            b[i] = (float)y;
        }
        return b;
    }

    public static float[] Envelope(float[] input, Func<double, double> env)
    {
        var b = new float[input.Length];
        for (int i = 0; i < input.Length; i++) b[i] = (float)(input[i] * env(i / (double)Rate));
        return b;
    }

    /// <summary>Length of the window over which loudness is taken (a short-term, "momentary" loudness).</summary>
    public const double LoudnessWindow = 0.4;

    /// <summary>The loudest RMS over any <see cref="LoudnessWindow"/> of the sound, in dBFS (silence before and after counts as silence).</summary>
    public static double Loudness(float[] b)
    {
        int w = Samples(LoudnessWindow);
        double sum = 0, best = 0;
        for (int i = 0; i < b.Length + w; i++)
        {
            if (i < b.Length) sum += (double)b[i] * b[i];
            if (i >= w && i - w < b.Length) sum -= (double)b[i - w] * b[i - w];
            best = Math.Max(best, sum);
        }
        return best <= 0 ? double.NegativeInfinity : 10 * Math.Log10(best / w);
    }

    /// <summary>The loudest sample, in dBFS.</summary>
    public static double PeakDb(float[] b)
    {
        double max = 0;
        foreach (float v in b) max = Math.Max(max, Math.Abs(v));
        return max <= 0 ? double.NegativeInfinity : 20 * Math.Log10(max);
    }

    /// <summary>
    /// Scales the sound to a loudness (<see cref="Loudness"/>, dBFS) with no sample past
    /// <paramref name="peakDb"/>: a short, sharp sound whose peaks would pass it is rounded off there
    /// (a soft saturation) and brought up again, a few times, so that it reaches the loudness too.
    /// Every cue at one loudness, with headroom left for the mix.
    /// </summary>
    public static float[] Level(float[] b, double loudnessDb, double peakDb)
    {
        double ceiling = Math.Pow(10, peakDb / 20);
        for (int pass = 0; pass < 6; pass++)
        {
            double now = Loudness(b);
            if (double.IsNegativeInfinity(now)) return b;
            float g = (float)Math.Pow(10, (loudnessDb - now) / 20);
            for (int i = 0; i < b.Length; i++) b[i] *= g;
            if (PeakDb(b) <= peakDb) return b;
            for (int i = 0; i < b.Length; i++) b[i] = (float)(ceiling * Math.Tanh(b[i] / ceiling));
        }
        return b;
    }

    /// <summary>A short fade at the end so that nothing is cut off mid-wave.</summary>
    public static float[] FadeOut(float[] b, double seconds)
    {
        int n = Math.Min(b.Length, Samples(seconds));
        for (int i = 0; i < n; i++) b[b.Length - 1 - i] *= (float)Smooth(i / (double)n);
        return b;
    }
}
