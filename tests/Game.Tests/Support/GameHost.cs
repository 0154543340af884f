using DiceRace.Engine;

namespace DiceRace.Tests;

/// <summary>A test host knowing the game's components, on the real assets folder unless a fixture folder is given.</summary>
public sealed class GameHost(string? assets = null, int logCapacity = 0, int seed = 12345, ILogSink? sink = null)
    : TestHost(assets ?? RepositoryPaths.Assets, GameComponents.All, logCapacity, seed, sink)
{
    /// <summary>The folder of small hand-made fixture files for game tests.</summary>
    public static string FixturePath(params string[] parts) =>
        Path.Combine(new[] { RepositoryPaths.Root, "tests", "Game.Tests", "Fixtures" }.Concat(parts).ToArray());
}
