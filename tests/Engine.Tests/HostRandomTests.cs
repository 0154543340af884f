/*
 * Checks that each accepted seed gives a sequence of its own that can be repeated, and that a
 * refused seed leaves the running sequence untouched. Both tests compare sequences as texts of
 * eight draws made by the two Draws overloads, one using the shared generator and one a generator
 * of its own.
 */
namespace DiceRace.Engine.Tests;

/// <summary>Seeding the process-wide generator: each seed taken is its own repeatable sequence.</summary>
public sealed class HostRandomTests
{
    // Around zero, the runtime's own seed constant and the top of the range: the seeds a sign or an
    // absolute value could fold together.
    private static readonly int[] Seeds = [0, 1, 2, 3, 161_803_397, 161_803_398, 161_803_399, HostRandom.MaxSeed - 1, HostRandom.MaxSeed];

    [Fact]
    public void Every_seed_taken_gives_its_own_sequence_and_the_same_one_each_time()
    {
        // Keyed by the drawn text, so a clash can name both seeds.
        var seen = new Dictionary<string, int>();
        foreach (int seed in Seeds)
        {
            string drawn = Draws(seed);
            Assert.Equal(drawn, Draws(seed));
            Assert.True(seen.TryAdd(drawn, seed), $"seed {seed} replays seed {seen.GetValueOrDefault(drawn)}");
            // A separate generator must replay what the shared one gives for that seed.
            Assert.Equal(drawn, Draws(HostRandom.CreateGenerator(seed)));
        }
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(-3)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void A_seed_out_of_range_is_refused_and_the_running_sequence_goes_on(int seed)
    {
        // Eight draws from seed 3, later compared with one draw before the refusals and seven
        // after. Seed -3 would show a sign being dropped.
        string expected = Draws(3);
        HostRandom.Seed(3);
        int first = HostRandom.Range(0, 1_000_000);
        var refused = Assert.Throws<ArgumentOutOfRangeException>(() => HostRandom.Seed(seed));
        Assert.Equal("seed", refused.ParamName);
        Assert.Throws<ArgumentOutOfRangeException>(() => HostRandom.CreateGenerator(seed));
        string rest = string.Join(" ", Enumerable.Range(0, 7).Select(_ => HostRandom.Range(0, 1_000_000)));
        Assert.Equal(expected, $"{first} {rest}");
    }

    /// <summary>
    /// Reseeds the shared generator and leaves it eight draws further on.
    /// </summary>
    private static string Draws(int seed)
    {
        HostRandom.Seed(seed);
        return string.Join(" ", Enumerable.Range(0, 8).Select(_ => HostRandom.Range(0, 1_000_000)));
    }

    /// <summary>
    /// Count and range must match the other overload, or the texts cannot be compared.
    /// </summary>
    private static string Draws(Random generator) =>
        string.Join(" ", Enumerable.Range(0, 8).Select(_ => generator.Next(0, 1_000_000)));
}
