/*
 * Checks what the event bus does with a dispatch that has no listener: the log stays as it was,
 * and the name gains a count. xUnit builds a new instance, and so a new ToolHost, for each test;
 * both tests expect counts that start empty.
 */
using DiceRace.Engine;

namespace DiceRace.Tools.Tests;

/// <summary>Events no one hears: silent, as the bus's rule is, but counted for the inspector, up to a bound.</summary>
public sealed class UnheardEventTests : IDisposable
{
    private readonly ToolHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void An_unheard_event_writes_nothing_and_is_counted_until_someone_listens()
    {
        Tool_Event bus = Tool_Event.Instance;
        int lines = game.Log.Lines.Count;
        bus.Event_Dispatch("Btn_Helo");
        bus.Event_Dispatch("Btn_Helo");
        bus.Event_On("Btn_Helo", (name, args) => { }, null);
        bus.Event_Dispatch("Btn_Helo");
        // A null name adds no entry: the dictionary below still holds one.
        bus.Event_Dispatch(null);

        Assert.Equal(lines, game.Log.Lines.Count);
        Assert.Equal(new Dictionary<string, int> { ["Btn_Helo"] = 2 }, bus.Unheard_Events);
        var described = new List<string>();
        ((IInspectable)bus).Describe(described);
        Assert.Equal("no listener: Btn_Helo dispatched x2", described[^1]);
    }

    [Fact]
    public void Names_past_the_first_256_are_counted_together()
    {
        Tool_Event bus = Tool_Event.Instance;
        for (int i = 0; i < 300; i++) bus.Event_Dispatch("Made_Up_" + i);
        // This name already has its own entry, so it rises to 2 while the shared count stays at
        // 300 - 256 = 44.
        bus.Event_Dispatch("Made_Up_0");
        Assert.Equal(256, bus.Unheard_Events.Count);
        Assert.Equal(2, bus.Unheard_Events["Made_Up_0"]);
        Assert.Equal(44, bus.Unheard_Others);
    }
}
