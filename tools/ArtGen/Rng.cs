namespace DiceRace.ArtGen;

/// <summary>A small seeded generator (SplitMix64) so scattered decorations land in the same place every run.</summary>
public sealed class Rng(ulong seed)
{
    private ulong state = seed;

    public double Next()
    {
        ulong z = state += 0x9E3779B97F4A7C15;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
        z ^= z >> 31;
        return (z >> 11) * (1.0 / (1UL << 53));
    }

    public double Range(double min, double max) => min + (max - min) * Next();
}
