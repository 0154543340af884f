/*
 * Binds and unbinds handlers for the five pointer kinds on canvas boxes, drives the pointer over
 * them and compares what the handlers wrote to the inherited Calls list. On and Off turn a Kind
 * into the matching bus call, so one theory body serves all five, and Visit supplies one event of
 * each kind to a box. Other tests cover the click switch, which is asked while binding and not
 * while clicking, and the call that clears a node's touch bindings at once.
 */
using System.Numerics;
using DiceRace.Engine;

namespace DiceRace.Tools.Tests;

public sealed class PointerBindingTests : PointerScene
{
    /// <summary>
    /// Public because the public theory methods take it as a parameter.
    /// </summary>
    public enum Kind { Enter, Exit, Down, Up, Click }

    /// <summary>
    /// Hands the handler to the bus unwrapped, so that Off can later be given an equal delegate.
    /// </summary>
    private static void On(Kind kind, Node node, Action<PointerEventData> handler)
    {
        switch (kind)
        {
            case Kind.Enter: Bus.On_Event_Pointer_Enter(node, handler); break;
            case Kind.Exit: Bus.On_Event_Pointer_Exit(node, handler); break;
            case Kind.Down: Bus.On_Event_Pointer_Down(node, handler); break;
            case Kind.Up: Bus.On_Event_Pointer_Up(node, handler); break;
            case Kind.Click: Bus.On_Event_Pointer_Click(node, handler); break;
        }
    }

    /// <summary>
    /// Mirror of On: a kind added to one switch needs its case in the other, or the theories would
    /// leave its bindings in place.
    /// </summary>
    private static void Off(Kind kind, Node node, Action<PointerEventData> handler)
    {
        switch (kind)
        {
            case Kind.Enter: Bus.Off_Event_Pointer_Enter(node, handler); break;
            case Kind.Exit: Bus.Off_Event_Pointer_Exit(node, handler); break;
            case Kind.Down: Bus.Off_Event_Pointer_Down(node, handler); break;
            case Kind.Up: Bus.Off_Event_Pointer_Up(node, handler); break;
            case Kind.Click: Bus.Off_Event_Pointer_Click(node, handler); break;
        }
    }

    /// <summary>Moves in from outside, taps, moves out: one event of every kind on the node.</summary>
    private void Visit(Node node)
    {
        // This point is clear of the boxes visited here, which span x 100 to 300 and y 100 to 200,
        // so the press inside Tap is what brings the pointer in.
        Pointer.Move(new Vector2(1000, 1900));
        Tap(node);
        Pointer.Move(new Vector2(1000, 1900));
    }

    [Theory]
    [InlineData(Kind.Enter)]
    [InlineData(Kind.Exit)]
    [InlineData(Kind.Down)]
    [InlineData(Kind.Up)]
    [InlineData(Kind.Click)]
    public void Each_binding_answers_its_own_kind_only(Kind kind)
    {
        Node btn = Box("Btn_Play", 100, 100, 200, 100);
        var probe = new Probe(Calls, kind.ToString());
        On(kind, btn, probe.A);

        Visit(btn);

        // Enter and Exit come while nothing is pressed, so the probe finds no node to name and its
        // line ends after the space, as in "Enter.A ".
        string press = kind is Kind.Down or Kind.Up or Kind.Click ? "Btn_Play" : "";
        // A visit raises five events; a single entry shows that the other four did not reach the
        // handler.
        Assert.Equal(new[] { kind + ".A " + press }, Calls);
    }

    /// <summary>
    /// Each binding gets an entry of its own, even for an equal handler, so one click gives two
    /// calls.
    /// </summary>
    [Fact]
    public void A_click_handler_bound_twice_runs_twice_per_click_and_reports_the_button_under_a_label()
    {
        Node btn = Box("Btn_Play", 100, 100, 200, 100);
        Node label = Box("Label", 0, 0, 200, 100);
        // With keepWorld off, the label's (0, 0) counts from the button's corner, so it covers the
        // button exactly and takes the hit.
        label.SetParent(btn, keepWorld: false);
        var probe = new Probe(Calls, "p");

        Bus.On_Event_Pointer_Click(btn, probe.A);
        Bus.On_Event_Pointer_Click(btn, probe.A);
        Assert.Equal(2, btn.GetComponent<EventTrigger>()!.Entries.Count);

        Assert.True(Pointer.Click(label));
        // The click lands on the label, yet the node reported is the button that holds the
        // trigger.
        Assert.Equal(new[] { "p.A Btn_Play", "p.A Btn_Play" }, Calls);
    }

    [Fact]
    public void The_touch_switch_is_read_when_a_click_is_bound()
    {
        Node bound = Box("Bound", 0, 0, 100, 100);
        Node skipped = Box("Skipped", 200, 0, 100, 100);
        var probe = new Probe(Calls, "p");

        Bus.On_Event_Pointer_Click(bound, probe.A);
        Resource_Data.Instance.Touch_Switch = false;
        Bus.On_Event_Pointer_Click(skipped, probe.A);
        // A refused click binding does not even add the trigger component.
        Assert.Null(skipped.GetComponent<EventTrigger>());

        // Other kinds do not look at the switch.
        Bus.On_Event_Pointer_Down(skipped, probe.B);
        // The switch is on again before the taps, so the click missing on "Skipped" can only come
        // from the check made while binding.
        Resource_Data.Instance.Touch_Switch = true;

        Tap(bound);
        Tap(skipped);
        Assert.Equal(new[] { "p.A Bound", "p.B Skipped" }, Calls);
    }

    [Fact]
    public void The_bus_asks_the_switch_through_its_click_gate_and_needs_no_manager_of_its_own()
    {
        Node first = Box("First", 0, 0, 100, 100);
        Node second = Box("Second", 200, 0, 100, 100);
        Node third = Box("Third", 400, 0, 100, 100);
        var probe = new Probe(Calls, "p");
        // Removes the manager that the base constructor made; the step lets the destruction
        // finish.
        Node.Destroy(Resource_Data.Instance.Node);
        Game.Step();

        // No manager: its switch would be on, and the bus makes none to ask.
        Bus.On_Event_Pointer_Click(first, probe.A);
        // Looked up by path because reading Resource_Data.Instance would itself create a manager.
        Assert.Null(Node.FindByPath("Resource_Data"));

        // This read makes a new manager, and with it the gate that refuses the next binding.
        Resource_Data.Instance.Touch_Switch = false;
        Bus.On_Event_Pointer_Click(second, probe.A);
        Assert.Null(second.GetComponent<EventTrigger>());

        // A manager that goes takes its switch with it.
        Node.Destroy(Resource_Data.Instance.Node);
        Game.Step();
        Assert.Null(Bus.Click_Gate);
        Bus.On_Event_Pointer_Click(third, probe.A);

        Tap(first);
        Tap(second);
        Tap(third);
        // "Second" stays silent although no gate is left when it is tapped: its handler was never
        // attached.
        Assert.Equal(new[] { "p.A First", "p.A Third" }, Calls);
    }

    /// <summary>
    /// Follows four entries on one trigger: B, A and A on the kind under test, and A on another
    /// kind. Unbinding works by delegate equality, one binding per call, and empties an entry
    /// without removing it.
    /// </summary>
    [Theory]
    [InlineData(Kind.Enter)]
    [InlineData(Kind.Exit)]
    [InlineData(Kind.Down)]
    [InlineData(Kind.Up)]
    [InlineData(Kind.Click)]
    public void A_handler_bound_twice_comes_off_with_two_unbindings_and_its_entries_stay(Kind kind)
    {
        Node btn = Box("Btn", 100, 100, 200, 100);
        var probe = new Probe(Calls, "p");
        On(kind, btn, probe.B);
        On(kind, btn, probe.A);
        On(kind, btn, probe.A);
        // The same handler on another kind is not touched.
        Kind other = kind == Kind.Click ? Kind.Down : Kind.Click;
        On(other, btn, probe.A);

        // Same method on a different probe object: the delegates are unequal, so nothing comes
        // off.
        Off(kind, btn, new Probe(Calls, "stranger").A);
        Off(kind, btn, probe.A);
        Visit(btn);
        // One A left on the kind under test plus the one on the other kind.
        Assert.Equal(2, Calls.Count(c => c.StartsWith("p.A")));

        Calls.Clear();
        Off(kind, btn, probe.A);
        Visit(btn);
        // Now only the A on the other kind answers; B on this kind must have survived both
        // unbindings.
        Assert.Equal(1, Calls.Count(c => c.StartsWith("p.A")));
        Assert.Equal(1, Calls.Count(c => c.StartsWith("p.B")));

        Calls.Clear();
        // One unbinding more than there were bindings: it changes nothing and, as the log check
        // below shows, writes nothing.
        Off(kind, btn, probe.A);
        Visit(btn);
        Assert.Equal(1, Calls.Count(c => c.StartsWith("p.A")));
        // The four entries bound at the start are still counted, though two no longer call a
        // handler.
        Assert.Equal(4, btn.GetComponent<EventTrigger>()!.Entries.Count);
        Assert.Empty(Game.Log.Lines);
    }

    [Fact]
    public void Unbinding_from_a_node_without_a_trigger_adds_none()
    {
        Node btn = Box("Btn", 100, 100, 200, 100);
        var probe = new Probe(Calls, "p");
        foreach (Kind kind in Enum.GetValues<Kind>()) Off(kind, btn, probe.A);

        Assert.Null(btn.GetComponent<EventTrigger>());
        Assert.Empty(Game.Log.Lines);
    }

    /// <summary>
    /// Clears click, down, double-touch, slide and drag bindings in one call, then checks that the
    /// components left behind accept new ones.
    /// </summary>
    [Fact]
    public void Off_touch_all_silences_pointer_gesture_and_drag_bindings_and_later_bindings_work()
    {
        Node pad = Box("Pad", 100, 100, 400, 400);
        var probe = new Probe(Calls, "p");
        Bus.On_Event_Pointer_Click(pad, probe.A);
        Bus.On_Event_Pointer_Down(pad, probe.A);
        Bus.On_Event_Touch_Double(pad, doubleOffCall: () => Calls.Add("double off"));
        Bus.On_Event_Touch_Slide(pad, (a, d) => Calls.Add("slide"));
        Tool_Event.On_Event_Touch_Drag(pad, touchStartCall: (_, _) => Calls.Add("drag start"));
        // The drag binding above has added the DragHandler, so this registration must come after
        // it.
        pad.GetComponent<DragHandler>()!.Register_End_Drag(probe.B);
        // Kept to show that a drag after the clearing no longer moves the pad.
        Vector3 before = pad.Transform.Position;

        Tool_Event.Off_Event_Touch_All(pad);

        // A drag of 100 in both directions that stays within the pad, which spans 100 to 500,
        // followed by a tap: input for each kind bound above.
        Pointer.Down(new Vector2(200, 200));
        Pointer.Move(new Vector2(300, 300));
        Pointer.Up(new Vector2(300, 300));
        Tap(pad);
        Assert.Empty(Calls);
        Assert.Equal(before, pad.Transform.Position);
        Assert.NotNull(pad.GetComponent<EventTrigger>());
        Assert.False(pad.GetComponent<DragHandler>()!.Has_Events());

        Bus.On_Event_Pointer_Click(pad, probe.A);
        pad.GetComponent<DragHandler>()!.Register_Begin_Drag(probe.B);
        Pointer.Down(new Vector2(200, 200));
        Pointer.Move(new Vector2(300, 300));
        Pointer.Up(new Vector2(300, 300));
        // The drag begins at the move and the click comes at the release, so B is noted before A;
        // dragging inside the pad does not cancel the click.
        Assert.Equal(new[] { "p.B Pad", "p.A Pad" }, Calls);
    }

    [Fact]
    public void Off_touch_all_with_no_node_or_a_destroyed_one_does_nothing()
    {
        Node pad = Box("Pad", 100, 100, 400, 400);
        Bus.On_Event_Pointer_Down(pad, new Probe(Calls, "p").A);
        // The variable still holds the object after this, so the call below gets a destroyed node
        // and not a null.
        Node.Destroy(pad);
        Game.Step();

        Tool_Event.Off_Event_Touch_All(null);
        Tool_Event.Off_Event_Touch_All(pad);
        Assert.Empty(Errors());
    }
}
