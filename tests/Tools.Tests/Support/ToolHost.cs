using DiceRace.Engine;
using DiceRace.Tests;

namespace DiceRace.Tools.Tests;

/// <summary>A test host knowing the tools' components, on the tools' own small assets folder unless another fixture folder is given.</summary>
public sealed class ToolHost(string? assets = null, int logCapacity = 0, int seed = 12345, ILogSink? sink = null)
    : TestHost(assets ?? FixturePath("assets"), ToolComponents.All, logCapacity, seed, sink)
{
    /// <summary>The folder of small hand-made fixture files for the tools' tests.</summary>
    public static string FixturePath(params string[] parts) =>
        Path.Combine(new[] { RepositoryPaths.Root, "tests", "Tools.Tests", "Fixtures" }.Concat(parts).ToArray());
}
