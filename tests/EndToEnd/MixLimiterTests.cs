using DiceRace.DesktopHost;

namespace DiceRace.EndToEnd;

/// <summary>
/// The limiter on the mixed output: what fits passes untouched, stacked sounds never pass the
/// ceiling (also across buffer edges), and the gain comes back once the peak has passed.
/// </summary>
public sealed class MixLimiterTests
{
    private const int Rate = 48000;

    private static float[] Tone(double seconds, double amplitude, double hz = 440) =>
        Enumerable.Range(0, (int)(seconds * Rate)).Select(i => (float)(amplitude * Math.Sin(2 * Math.PI * hz * i / Rate))).ToArray();

    [Theory]
    [InlineData(0.5, 1)]   // one cue over the music: under the ceiling
    [InlineData(0.89, 1)]  // just under
    [InlineData(1.6, 1)]   // three cues stacked
    [InlineData(3.0, 2)]   // far over, stereo
    public void No_sample_passes_the_ceiling_and_what_fits_passes_unchanged(double amplitude, int channels)
    {
        float[] mono = Tone(0.3, amplitude);
        float[] input = mono.SelectMany(v => Enumerable.Repeat(v, channels)).ToArray();
        float[] output = (float[])input.Clone();
        var limiter = new MixLimiter();
        // In SDL's buffer sizes, so the state carries from one to the next.
        for (int at = 0; at < output.Length; at += 1024 * channels)
        {
            limiter.Process(output.AsSpan(at, Math.Min(1024 * channels, output.Length - at)), channels, Rate);
        }
        Assert.True(output.Max(Math.Abs) <= MixLimiter.Ceiling, $"peak {output.Max(Math.Abs)}");
        if (amplitude < MixLimiter.Ceiling) Assert.Equal(input, output);
        else Assert.True(output.Max(Math.Abs) > 0.8f * MixLimiter.Ceiling, "limited far below the ceiling");
    }

    [Fact]
    public void The_gain_comes_back_after_a_peak()
    {
        var limiter = new MixLimiter();
        float[] loud = Tone(0.05, 2.0);
        limiter.Process(loud, 1, Rate);
        Assert.True(limiter.Gain < 0.5f);
        float[] quiet = Tone(1.0, 0.2);
        limiter.Process(quiet, 1, Rate);
        Assert.True(limiter.Gain > 0.99f, $"gain {limiter.Gain} a second after the peak");
    }
}
