/*
 * Drives a DragHandler on a token node with simulated pointer input and checks which registered
 * callbacks run, in what order and how often. The constructor builds the token and its handler,
 * Drag plays one full gesture, and Probe callbacks write to the inherited Calls list that the
 * tests compare. xUnit makes a new instance of the class for each test case, so registrations and
 * Calls start fresh.
 */
using System.Numerics;
using DiceRace.Engine;

namespace DiceRace.Tools.Tests;

public sealed class DragHandlerTests : PointerScene
{
    private readonly Node token;
    private readonly DragHandler drag;

    public DragHandlerTests()
    {
        token = Box("Token", 100, 100, 200, 200);
        drag = token.AddComponent<DragHandler>();
    }

    /// <summary>Press in the token, two moves past the threshold, release: begin, drag, drag, end.</summary>
    private void Drag()
    {
        Pointer.Down(new Vector2(150, 150));
        // This first move crosses the threshold and raises both begin and drag, so one gesture
        // gives two drag calls.
        Pointer.Move(new Vector2(200, 200));
        Pointer.Move(new Vector2(250, 250));
        Pointer.Up(new Vector2(250, 250));
    }

    [Fact]
    public void Each_phase_reaches_its_handlers_in_order_and_unregistering_takes_the_last_occurrence()
    {
        var a = new Probe(Calls, "a");
        var b = new Probe(Calls, "b");
        drag.Register_Begin_Drag(a.A);
        drag.Register_Drag(a.A);
        drag.Register_Drag(b.B);
        drag.Register_Drag(a.A);
        drag.Register_End_Drag(b.A);

        Drag();
        Assert.Equal(new[]
        {
            "a.A Token",
            "a.A Token", "b.B Token", "a.A Token",
            "a.A Token", "b.B Token", "a.A Token",
            "b.A Token",
        }, Calls);

        Calls.Clear();
        // Neither the stranger's callback here nor b.B in the begin phase was registered, so both
        // calls must change nothing. Taking a.A from the drag list a, b, a must leave a, b;
        // removing the first occurrence would leave b, a.
        drag.Unregister_Drag(new Probe(Calls, "stranger").A);
        drag.Unregister_Drag(a.A);
        drag.Unregister_Begin_Drag(b.B);
        Drag();
        Assert.Equal(new[] { "a.A Token", "a.A Token", "b.B Token", "a.A Token", "b.B Token", "b.A Token" }, Calls);
    }

    public enum Phase { Begin, Drag, End }

    [Theory]
    [InlineData(Phase.Begin)]
    [InlineData(Phase.Drag)]
    [InlineData(Phase.End)]
    public void Has_events_follows_registration_unregistration_and_clear(Phase phase)
    {
        var a = new Probe(Calls, "a");
        Action<Action<PointerEventData>> register = phase switch
        {
            Phase.Begin => drag.Register_Begin_Drag,
            Phase.Drag => drag.Register_Drag,
            _ => drag.Register_End_Drag,
        };
        Action<Action<PointerEventData>> unregister = phase switch
        {
            Phase.Begin => drag.Unregister_Begin_Drag,
            Phase.Drag => drag.Unregister_Drag,
            _ => drag.Unregister_End_Drag,
        };
        Assert.False(drag.Has_Events());

        // Registering the same callback twice keeps two entries, so one unregister must still
        // leave the handler with events.
        register(a.A);
        register(a.A);
        Assert.True(drag.Has_Events());
        unregister(a.A);
        Assert.True(drag.Has_Events());
        unregister(a.A);
        Assert.False(drag.Has_Events());

        register(a.A);
        drag.Clear_All_Events();
        Assert.False(drag.Has_Events());
        Drag();
        Assert.Empty(Calls);
    }

    [Fact]
    public void Safe_remove_takes_the_component_off_and_leaves_the_node()
    {
        var a = new Probe(Calls, "a");
        drag.Register_Begin_Drag(a.A);
        drag.Register_Drag(a.A);
        drag.Register_End_Drag(a.A);

        drag.Safe_Remove();
        // The checks on the component and the node come after a full frame, when the removal must
        // be complete.
        Game.Step();

        Assert.False(drag.Has_Events());
        // Uses the engine's own comparison, under which a destroyed node equals null although the
        // reference is still set.
        Assert.True(token != null);
        Assert.Null(token.GetComponent<DragHandler>());
        Assert.Same(Canvas, token.Parent);
        Drag();
        Assert.Empty(Calls);
    }
}
