namespace DiceRace.Engine;

/// <summary>The process-wide uniform generator. Seed it for a repeatable run.</summary>
public static class HostRandom
{
    private static Random generator = new();

    public static void Seed(int seed) => generator = new Random(seed);

    /// <summary>Uniform over [minInclusive, maxExclusive); returns minInclusive for an empty range.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : generator.Next(minInclusive, maxExclusive);

    /// <summary>Uniform over [minInclusive, maxExclusive) in 64 bits, for ranges at the 32-bit limits.</summary>
    public static long Range(long minInclusive, long maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : generator.NextInt64(minInclusive, maxExclusive);

    /// <summary>Uniform over [0, 1).</summary>
    public static float Value => generator.NextSingle();

    /// <summary>A standalone generator with its own state.</summary>
    public static Random CreateGenerator(int? seed = null) => seed is int s ? new Random(s) : new Random();
}
