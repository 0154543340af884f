/*
 * Plays one host to the end of a race, switches to a second host and back, and checks that
 * consent, wins and hops follow the active host. These values are read through static members, so
 * Activate must come before any read or step meant for a particular host.
 */
using DiceRace.Engine;

namespace DiceRace.Tests;

/// <summary>Two runs of the race side by side in one process: each keeps its own consent, wins and hops.</summary>
public sealed class HostsSideBySideTests : IDisposable
{
    private readonly GameHost a = new(seed: 3);
    private readonly GameHost b = new(seed: 3);

    public void Dispose()
    {
        a.Dispose();
        b.Dispose();
    }

    [Fact]
    public void The_consent_the_wins_and_the_hops_of_one_run_are_not_the_other_s()
    {
        a.Host.Activate();
        var flowA = new GameFlow(a.Harness);
        Assert.True(a.Host.LoadInitialScene("Login"));
        flowA.Wait_For_Title();
        flowA.Play_From_Title();
        Game raceA = flowA.Start_Race();
        a.Step(1, 1f / 60f);
        flowA.Race_To_End(raceA);
        a.Step(1, 1f / 60f);
        // Read one frame after the race ends, while a hop is still running; the three seconds
        // stepped next come after this check.
        Assert.True(Token_Hop.Any_Hopping());
        a.Harness.StepSeconds(3f, 1f / 60f);
        Assert.True(Consent_Memory.Given);
        // Either side may win, so the sum is checked instead of one counter.
        Assert.Equal(1, Win_Tally.Self_Wins + Win_Tally.Other_Wins);

        b.Host.Activate();
        Assert.True(b.Host.LoadInitialScene("Login"));
        new GameFlow(b.Harness).Wait_For_Title();
        Assert.False(Consent_Memory.Given);
        Assert.False(GameFlow.At("Mask/UI/Btn_Toggle").GetComponent<Toggle>()!.IsOn);
        Assert.Equal((0, 0), (Win_Tally.Self_Wins, Win_Tally.Other_Wins));
        Assert.False(Token_Hop.Any_Hopping());

        a.Host.Activate();
        Assert.True(Consent_Memory.Given);
        Assert.Equal(1, Win_Tally.Self_Wins + Win_Tally.Other_Wins);
    }
}
