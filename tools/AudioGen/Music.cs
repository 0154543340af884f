using static DiceRace.AudioGen.Synth;

namespace DiceRace.AudioGen;

/// <summary>
/// The music loop: eight bars at 120 beats a minute over I–vi–IV–V in C, a warm pad, a round bass,
/// a mallet melody and light brushes. Every note is mixed round the end of the loop (a note still
/// ringing at the end goes on at its beginning), so the seam is continuous.
/// </summary>
public static class Music
{
    private const double Beat = 0.5;
    private const int Bars = 8;

    /// <summary>The music's loudness, dBFS over the loudest 0.4 s: 10 dB under the cues.</summary>
    public const double Loudness = Cues.Loudness - 10;

    public static float[] Loop()
    {
        var loop = new float[Samples(Bars * 4 * Beat)];
        // Two bars per chord: C, Am, F, G (MIDI roots and chord tones).
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        int[] roots = [36, 33, 29, 31];
        for (int bar = 0; bar < Bars; bar++)
        {
            int c = bar / 2;
            double barAt = bar * 4 * Beat;
            if (bar % 2 == 0)
            {
                foreach (int n in chords[c]) Put(loop, Pad(Note(n), 8 * Beat), barAt, 0.09);
            }
            for (int beat = 0; beat < 4; beat += 2)
            {
                double f = Note(roots[c] + (beat == 2 && bar % 2 == 1 ? 7 : 0));
                Put(loop, Bass(f), barAt + beat * Beat, 0.32);
            }
            for (int half = 0; half < 8; half++)
            {
                // Brushes on the off-beats, a little louder on 2 and 4.
                if (half % 2 == 1) Put(loop, Brush(bar * 8 + half), barAt + half * Beat / 2, half % 4 == 3 ? 0.06 : 0.035);
            }
        }
        foreach (var (beat, note, length) in Melody()) Put(loop, Cues.Mallet(Note(note), length + 0.6), beat * Beat, 0.2);
        // A gentle kick on every first and third beat keeps the pulse without thumping.
        for (int beat = 0; beat < Bars * 4; beat += 2) Put(loop, Kick(), beat * Beat, 0.12);
        // A bed well under the cues.
        return Level(loop, Loudness, -14);
    }

    private static void Put(float[] loop, float[] sound, double at, double gain) => Mix(loop, sound, Samples(at), gain, wrap: true);

    // (beat, MIDI note, length in seconds): a singable line over the chords, answering itself every four bars.
    private static IEnumerable<(double Beat, int Note, double Length)> Melody()
    {
        (double, int, double)[] phrase =
        [
            (0, 76, 0.4), (1, 79, 0.4), (2, 84, 0.9), (3.5, 83, 0.2),
            (4, 81, 0.4), (5, 79, 0.4), (6, 76, 0.9),
            (8, 77, 0.4), (9, 81, 0.4), (10, 84, 0.6), (11, 81, 0.3),
            (12, 79, 0.4), (13, 74, 0.4), (14, 71, 0.9), (15, 74, 0.2),
        ];
        foreach (var (b, n, l) in phrase) yield return (b, n, l);
        // The answer: the same rhythm, ending home on the tonic's third instead of the leading tone.
        foreach (var (b, n, l) in phrase)
        {
            int note = b >= 12 ? n switch { 71 => 72, 74 => 76, _ => n } : n;
            yield return (b + 16, note, l);
        }
    }

    private static float[] Pad(double f, double length) =>
        LowPass(Tone(length + 0.8, _ => f, t => Gate(t, length, 0.6, 0.8) * (0.85 + 0.15 * Sine(0.5 * t)),
            (1, 1), (1.004, 0.6), (2, 0.2), (3, 0.05)), 1400);

    private static float[] Bass(double f) =>
        LowPass(Tone(0.9, _ => f, t => Pluck(t, 0.01, 0.35), (1, 1), (2, 0.35), (3, 0.1)), 600);

    private static float[] Brush(int seed) =>
        FadeOut(Envelope(BandPass(Noise(0.09, 100 + seed), _ => 6000, 1.2), t => Pluck(t, 0.004, 0.02)), EndFade);

    private static float[] Kick() =>
        Tone(0.25, t => 55 + 70 * Math.Exp(-t / 0.03), t => Pluck(t, 0.002, 0.08), (1, 1));
}
