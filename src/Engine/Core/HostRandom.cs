namespace DiceRace.Engine;

/// <summary>
/// The game's uniform generator: the current host's own, so hosts side by side draw their own numbers.
/// Seed it for a repeatable run. A seed given on a thread with no host yet goes to the next host built
/// there (and serves draws made before it).
/// </summary>
public static class HostRandom
{
    // The runtime's seeded generator drops a seed's sign (-3 would replay 3) and works modulo the
    // largest integer (which would replay 0): the seeds between these two are each their own.

    /// <summary>The smallest seed taken.</summary>
    public const int MinSeed = 0;

    /// <summary>The largest seed taken.</summary>
    public const int MaxSeed = int.MaxValue - 1;

    // Draws made with no host; the next host built on this thread takes it over (with its seed, if given).
    [ThreadStatic]
    private static Random? threadGenerator;

    private static Random Generator
    {
        get
        {
            Host? host = Host.Current;
            if (host is not null) return host.Random;
            return threadGenerator ??= new Random();
        }
    }

    /// <summary>Restarts the generator on a seed from <see cref="MinSeed"/> to <see cref="MaxSeed"/>; another is refused.</summary>
    public static void Seed(int seed)
    {
        Random seeded = Seeded(seed);
        Host? host = Host.Current;
        if (host is not null)
        {
            host.Random = seeded;
            return;
        }
        threadGenerator = seeded;
    }

    /// <summary>A new host's generator: the one that served this thread before it was built (seeded or not), else a fresh one.</summary>
    internal static Random AdoptThreadGenerator()
    {
        Random adopted = threadGenerator ?? new Random();
        threadGenerator = null;
        return adopted;
    }

    /// <summary>Uniform over [minInclusive, maxExclusive); returns minInclusive for an empty range.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : Generator.Next(minInclusive, maxExclusive);

    /// <summary>Uniform over [minInclusive, maxExclusive) in 64 bits, for ranges at the 32-bit limits.</summary>
    public static long Range(long minInclusive, long maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : Generator.NextInt64(minInclusive, maxExclusive);

    /// <summary>Uniform over [0, 1).</summary>
    public static float Value => Generator.NextSingle();

    /// <summary>A standalone generator with its own state.</summary>
    public static Random CreateGenerator(int? seed = null) => seed is int s ? Seeded(s) : new Random();

    private static Random Seeded(int seed)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(seed, MinSeed);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(seed, MaxSeed);
        return new Random(seed);
    }
}
