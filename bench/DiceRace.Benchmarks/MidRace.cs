using DiceRace.Engine;
using DiceRace.Tests;
using DiceRace.Testing;

namespace DiceRace.Benchmarks;

/// <summary>The real game scene in the headless host, a seeded race three taps in and a second past the last.</summary>
internal static class MidRace
{
    public static HostHarness Open()
    {
        var harness = new HostHarness(RepositoryPaths.Assets, components: GameComponents.All, sink: new CountingLogSink());
        HostRandom.Seed(3);
        if (!harness.Host.LoadInitialScene("Game")) throw new InvalidOperationException("the game scene did not load");
        var flow = new GameFlow(harness);
        Game race = flow.Start_Race();
        for (int i = 0; i < 3; i++) flow.Tap_Board();
        if (GameFlow.Race_Over(race) || race.Pos_Self == 0) throw new InvalidOperationException("the race is not under way");
        harness.Step(60);
        return harness;
    }
}
