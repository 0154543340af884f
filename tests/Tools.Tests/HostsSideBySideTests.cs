/*
 * Gives one host a bus handler and a tween sequence, then makes a second host current and checks
 * that neither shows up there, and that both are back once the first host steps again.
 */
using DiceRace.Engine;
using DiceRace.Tests;

namespace DiceRace.Tools.Tests;

/// <summary>Two hosts stepped side by side: singletons, bus registrations and the sequence registry are each host's own.</summary>
public sealed class HostsSideBySideTests : IDisposable
{
    private readonly ToolHost a = new();
    private readonly ToolHost b = new();

    public void Dispose()
    {
        a.Dispose();
        b.Dispose();
    }

    [Fact]
    public void Singletons_bus_registrations_and_sequences_stay_with_their_host()
    {
        var heard = new List<string>();
        // The static Instance lookups answer for the current host, so a must be active before its
        // bus is taken.
        a.Host.Activate();
        Tool_Event busA = Tool_Event.Instance;
        busA.Event_On("Ping", (name, _) => heard.Add("a:" + name), busA);
        var sequence = Tween_Sequence.Create(new Node("Runner").AddComponent<Task_Runner>());
        Tool_Tweening.Register_Sequence(sequence);
        a.Step();

        b.Host.Activate();
        Tool_Event busB = Tool_Event.Instance;
        Assert.NotSame(busA, busB);
        Assert.Equal(0, busB.Event_Count);
        Assert.Empty(Tool_Tweening.Registered_Sequences);
        // Same event name as the one bound on a's bus: a shared registration would put an entry in
        // heard.
        busB.Event_Dispatch("Ping");
        b.Step();
        Assert.Empty(heard);

        // Stepping alone makes a current again, without another Activate, as the next assertions
        // rely on.
        a.Step();
        Assert.Same(busA, Tool_Event.Instance);
        Assert.Equal([sequence], Tool_Tweening.Registered_Sequences);
        Tool_Event.Instance.Event_Dispatch("Ping");
        Assert.Equal(["a:Ping"], heard);
    }
}
