using BenchmarkDotNet.Attributes;
using DiceRace.Engine;
using DiceRace.Tests;
using DiceRace.Testing;

namespace DiceRace.Benchmarks;

/// <summary>
/// Scene switches of the real assets in the headless host. GameScene loads the game scene over the
/// last one (file read, parse, about 300 nodes built and awake) and runs its first frame. TitleLoadingGame is the player's way in, from
/// the game scene: the title loaded over it and started (its panels placed from the template cache),
/// consent and Play, the loading screen (stepped in half-second frames, so its one-second slide is
/// three frames), the game scene started up to its bound start button.
/// </summary>
[MemoryDiagnoser]
public class SceneSwitchBenchmarks
{
    private HostHarness harness = null!;
    private GameFlow flow = null!;

    [GlobalSetup]
    public void Setup()
    {
        harness = new HostHarness(RepositoryPaths.Assets, components: GameComponents.All, sink: new CountingLogSink());
        flow = new GameFlow(harness, 0.5f);
        // Once through, so the panel templates are in the cache as they are after the first visit.
        TitleLoadingGame();
    }

    [GlobalCleanup]
    public void Cleanup() => harness.Dispose();

    [Benchmark]
    public int GameScene()
    {
        if (!harness.Host.LoadInitialScene("Game")) throw new InvalidOperationException("the game scene did not load");
        harness.Host.Step(1f / 60f);
        return harness.Host.NodeCount;
    }

    [Benchmark]
    public Game TitleLoadingGame()
    {
        if (!harness.Host.LoadInitialScene("Login")) throw new InvalidOperationException("the title did not load");
        flow.Wait_For_Title();
        flow.Play_From_Title();
        return flow.Wait_For_Game();
    }
}
