using static DiceRace.AudioGen.Synth;

namespace DiceRace.AudioGen;

/// <summary>
/// The short sounds of the game. Soft attacks, no bare square waves: pleasant rather than sharp. Every
/// cue is levelled to one loudness (the consent tick softer), its peaks kept low enough that a few
/// cues over the music stay clear of full scale.
/// </summary>
public static class Cues
{
    /// <summary>The loudness of every cue, dBFS over the loudest 0.4 s.</summary>
    public const double Loudness = -21;

    /// <summary>The softer loudness of the consent tick.</summary>
    public const double SoftLoudness = -30;

    /// <summary>No cue's sample passes this, dBFS.</summary>
    public const double Peak = -6;

    private static float[] Levelled(float[] b) => Level(b, Loudness, Peak);

    /// <summary>A round, woody tap: a sine that drops a little in pitch, with a faint overtone.</summary>
    public static float[] Button() =>
        Levelled(Tone(0.12, t => 760 - 1600 * t, t => Pluck(t, 0.003, 0.025), (1, 1), (2.0, 0.18)));

    /// <summary>The consent box ticked: a small, soft, high tap, quieter than the buttons.</summary>
    public static float[] Tick() =>
        Level(Tone(0.07, t => 1500 - 2500 * t, t => Pluck(t, 0.002, 0.012), (1, 1), (2.0, 0.12)), SoftLoudness, Peak);

    /// <summary>A Play refused: two low, muffled knocks falling a semitone, a gentle "not yet".</summary>
    public static float[] Refuse()
    {
        var b = new float[Samples(0.34)];
        Mix(b, LowPass(Tone(0.16, _ => Note(52), t => Pluck(t, 0.004, 0.05), (1, 1), (2, 0.35), (3, 0.1)), 1200), 0);
        Mix(b, LowPass(Tone(0.18, _ => Note(51), t => Pluck(t, 0.004, 0.06), (1, 1), (2, 0.35), (3, 0.1)), 1200), Samples(0.14));
        return Levelled(FadeOut(b, 0.03));
    }

    /// <summary>Dice shaken and thrown: a run of small wooden knocks, closer together and quieter as they settle.</summary>
    public static float[] Roll()
    {
        var b = new float[Samples(0.55)];
        var rng = new Random(34);
        double at = 0;
        for (int k = 0; k < 9; k++)
        {
            double pitch = 900 + rng.NextDouble() * 700;
            float[] knock = Knock(pitch, k);
            Mix(b, knock, Samples(at), 1.0 - k * 0.07);
            at += 0.028 + rng.NextDouble() * 0.05;
        }
        return Levelled(FadeOut(b, 0.03));
    }

    // One knock: a band of noise around the pitch and a short tone under it.
    private static float[] Knock(double pitch, int seed)
    {
        float[] noise = BandPass(Noise(0.06, seed), _ => pitch * 2.2, 4);
        float[] tone = Tone(0.06, _ => pitch, t => 1, (1, 1), (2.7, 0.3));
        var b = new float[noise.Length];
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)Rate;
            b[i] = (float)((noise[i] * 1.4 + tone[i] * 0.6) * Pluck(t, 0.001, 0.018));
        }
        return FadeOut(b, EndFade);
    }

    /// <summary>A token arriving on the last cell: a bright two-note bell, up a fifth.</summary>
    public static float[] Home()
    {
        var b = new float[Samples(0.9)];
        Mix(b, Bell(Note(84), 0.8), 0);
        Mix(b, Bell(Note(91), 0.75), Samples(0.09), 0.9);
        return Levelled(FadeOut(b, 0.05));
    }

    /// <summary>The race won: a rising major arpeggio that lands on a held chord (after the arrival bell).</summary>
    public static float[] Victory()
    {
        int[] run = [72, 76, 79, 84];
        var b = new float[Samples(1.9)];
        for (int i = 0; i < run.Length; i++) Mix(b, Mallet(Note(run[i]), 0.5), Samples(i * 0.11));
        double chordAt = run.Length * 0.11;
        foreach (int n in new[] { 72, 76, 79, 84, 88 })
        {
            float[] held = Tone(1.9 - chordAt, _ => Note(n), t => Gate(t, 0.7, 0.02, 0.7) * (1 + 0.04 * Sine(5 * t)), (1, 1), (2, 0.25), (3, 0.08));
            Mix(b, held, Samples(chordAt), 0.32);
        }
        Mix(b, Mallet(Note(96), 1.0), Samples(chordAt), 0.6);
        return Levelled(FadeOut(b, 0.08));
    }

    /// <summary>The race lost: three soft notes sliding down a minor line, the last one bending flat.</summary>
    public static float[] Failure()
    {
        int[] line = [67, 63, 60];
        var b = new float[Samples(1.5)];
        for (int i = 0; i < line.Length; i++)
        {
            double f = Note(line[i]);
            bool last = i == line.Length - 1;
            double length = last ? 0.55 : 0.16;
            float[] note = Tone(length + 0.45, t => last ? f * (1 - 0.05 * Smooth((t - 0.15) / 0.5)) : f,
                t => Gate(t, length, 0.015, last ? 0.4 : 0.12) * (1 + 0.05 * Sine(5.5 * t)),
                (1, 1), (2, 0.3), (3, 0.15), (4, 0.05));
            Mix(b, LowPass(note, 1800), Samples(i * 0.2));
        }
        return Levelled(FadeOut(b, 0.08));
    }

    /// <summary>A panel opening: a soft upward sweep of air with a gliding tone.</summary>
    public static float[] PanelOpen() => Sweep(480, 960, 7);

    /// <summary>A panel closing: the same sweep downwards.</summary>
    public static float[] PanelClose() => Sweep(900, 450, 8);

    private static float[] Sweep(double from, double to, int seed)
    {
        const double Length = 0.2;
        Func<double, double> f = t => from + (to - from) * Smooth(t / Length);
        float[] air = BandPass(Noise(Length, seed), t => f(t) * 3, 2);
        float[] tone = Tone(Length, f, _ => 1, (1, 1), (2, 0.1));
        var b = new float[air.Length];
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)Rate;
            double env = Math.Sin(Math.PI * Math.Clamp(t / Length, 0, 1));
            b[i] = (float)((air[i] * 0.8 + tone[i] * 0.35) * env * env);
        }
        return Levelled(b);
    }

    /// <summary>A struck bell: inharmonic partials that die away at their own speeds.</summary>
    public static float[] Bell(double f, double seconds)
    {
        var b = new float[Samples(seconds)];
        (double M, double L, double D)[] partials = [(1, 1, 0.35), (2.76, 0.35, 0.12), (5.4, 0.15, 0.05), (2, 0.25, 0.2)];
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)Rate;
            double s = 0;
            foreach (var (m, l, d) in partials) s += l * Sine(f * m * t) * Pluck(t, 0.002, d);
            b[i] = (float)s;
        }
        return FadeOut(b, 0.15);
    }

    /// <summary>A soft mallet on a wooden bar: a sine and its fourth harmonic, the harmonic dying first.</summary>
    public static float[] Mallet(double f, double seconds)
    {
        var b = new float[Samples(seconds)];
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)Rate;
            b[i] = (float)(Sine(f * t) * Pluck(t, 0.004, 0.22) + 0.25 * Sine(4 * f * t) * Pluck(t, 0.002, 0.03));
        }
        return FadeOut(b, 0.15);
    }
}
