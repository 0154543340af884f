namespace DiceRace.Engine;

/// <summary>The process-wide uniform generator. Seed it for a repeatable run.</summary>
public static class HostRandom
{
    // The runtime's seeded generator drops a seed's sign (-3 would replay 3) and works modulo the
    // largest integer (which would replay 0): the seeds between these two are each their own.

    /// <summary>The smallest seed taken.</summary>
    public const int MinSeed = 0;

    /// <summary>The largest seed taken.</summary>
    public const int MaxSeed = int.MaxValue - 1;

    private static Random generator = new();

    /// <summary>Restarts the generator on a seed from <see cref="MinSeed"/> to <see cref="MaxSeed"/>; another is refused.</summary>
    public static void Seed(int seed) => generator = Seeded(seed);

    /// <summary>Uniform over [minInclusive, maxExclusive); returns minInclusive for an empty range.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : generator.Next(minInclusive, maxExclusive);

    /// <summary>Uniform over [minInclusive, maxExclusive) in 64 bits, for ranges at the 32-bit limits.</summary>
    public static long Range(long minInclusive, long maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : generator.NextInt64(minInclusive, maxExclusive);

    /// <summary>Uniform over [0, 1).</summary>
    public static float Value => generator.NextSingle();

    /// <summary>A standalone generator with its own state.</summary>
    public static Random CreateGenerator(int? seed = null) => seed is int s ? Seeded(s) : new Random();

    private static Random Seeded(int seed)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(seed, MinSeed);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(seed, MaxSeed);
        return new Random(seed);
    }
}
