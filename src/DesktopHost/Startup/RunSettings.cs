using DiceRace.Engine;

namespace DiceRace.DesktopHost;

/// <summary>
/// What the command line sets on the host before the game's first frame, for every game alike:
/// the seed of the random numbers and the run's mute (a game with switches of its own may take the
/// mute over, see <see cref="GameStart.Mute"/>).
/// </summary>
internal static class RunSettings
{
    public static void Apply(Host host, Options options)
    {
        if (options.Seed is int seed) HostRandom.Seed(seed);
        host.Audio.Muted = options.Mute;
    }
}
