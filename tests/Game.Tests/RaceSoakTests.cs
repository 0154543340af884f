using DiceRace.Engine;

namespace DiceRace.Tests;

/// <summary>
/// Many full loops of the application as a player runs it — title, loading, game, a race to its end,
/// a restart, back to the title — leave nothing behind: the bus's registrations, the node count and
/// the running frame tasks are the same after every loop as after the first.
/// </summary>
[Trait(TestCategory.Key, TestCategory.Slow)]
[Collection(MeasuredAlone.Name)]
public sealed class RaceSoakTests : IDisposable
{
    private readonly GameHost host = new();
    private readonly GameFlow flow;

    public RaceSoakTests()
    {
        flow = new GameFlow(host.Harness);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Two_hundred_loops_from_the_title_through_a_race_and_back_leave_nothing_behind()
    {
        Assert.True(host.Host.LoadInitialScene());
        flow.Wait_For_Title();
        Footprint? atTitle = null, inGame = null;
        for (int loop = 0; loop < 200; loop++)
        {
            flow.Play_From_Title();
            Game race = flow.Start_Race();
            Node panel = flow.Race_To_End(race);
            flow.Restart(panel);
            Assert.Equal((0, 0), (race.Pos_Self, race.Pos_Other));
            host.Step(1, flow.Frame);
            Footprint.Same_As_First(ref inGame, host.Host);

            flow.Back_To_Title();
            Footprint.Same_As_First(ref atTitle, host.Host);
        }
        // The HUD's fourteen and the pause veil's two (pause and resume), all gone with the scene.
        Assert.Equal(16, inGame!.Hud_Listeners);
        Assert.Equal(0, atTitle!.Hud_Listeners);
        Assert.Empty(host.Lines(LogChannel.Error));
        Assert.Empty(host.Lines(LogChannel.Warning));
        Assert.DoesNotContain(host.Lines(), l => l.Contains("₰WARNING"));
    }
}
