namespace DiceRace.DesktopHost;

/// <summary>
/// Keeps the mixed output under <see cref="Ceiling"/>: where cues and music stacked together would
/// pass it, the gain drops at once to just fit (no sample is let over) and comes back up over
/// <see cref="ReleaseSeconds"/>. Sounds that fit on their own pass unchanged. The gain carries from
/// one buffer to the next, so a peak across a buffer's edge is handled as one.
/// </summary>
internal struct MixLimiter
{
    /// <summary>The loudest a sample may be: −1 dBFS.</summary>
    public const float Ceiling = 0.891f;

    /// <summary>How long the gain takes to come back (to about two thirds of the way) after a peak.</summary>
    public const float ReleaseSeconds = 0.12f;

    private float gain;

    /// <summary>The gain now (1 while nothing has needed limiting).</summary>
    public readonly float Gain => gain == 0f ? 1f : gain;

    /// <summary>Limits interleaved float samples in place.</summary>
    public void Process(Span<float> samples, int channels, int rate)
    {
        if (channels <= 0 || rate <= 0) return;
        float g = Gain;
        float release = 1f - MathF.Exp(-1f / (ReleaseSeconds * rate));
        for (int frame = 0; frame + channels <= samples.Length; frame += channels)
        {
            float peak = 0f;
            for (int c = 0; c < channels; c++) peak = MathF.Max(peak, MathF.Abs(samples[frame + c]));
            g += (1f - g) * release;
            if (peak * g > Ceiling) g = Ceiling / peak;
            for (int c = 0; c < channels; c++) samples[frame + c] = Math.Clamp(samples[frame + c] * g, -Ceiling, Ceiling);
        }
        gain = g;
    }
}
