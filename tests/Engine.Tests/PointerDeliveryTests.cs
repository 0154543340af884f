/*
 * Checks pointer delivery when something changes in the middle of it: handlers added or removed by
 * a running handler, a click made by code during a held press, and a loss of focus. Handlers and
 * listeners write to a list, which is compared in full in most tests. Several tests clear that
 * list after their set-up, so the expected text starts at the event under test.
 */
using System.Numerics;

namespace DiceRace.Engine.Tests;

public class PointerDeliveryTests
{
    [Fact]
    public void Handlers_bound_during_a_click_run_from_the_next_click()
    {
        using var f = new Fixture();
        Node button = Ui.Box(Ui.Canvas(), "Button", 100, 100, 200, 100);
        var runs = new List<string>();
        Ui.On(button, PointerEventKind.Click, _ =>
        {
            runs.Add("first");
            Ui.On(button, PointerEventKind.Click, _ => runs.Add("added"));
        });
        // Declared before it is assigned, so that the lambda can bind itself again.
        Action<PointerEventData>? self = null;
        self = _ =>
        {
            runs.Add("self");
            Ui.On(button, PointerEventKind.Click, self!);
        };
        Ui.On(button, PointerEventKind.Click, self);

        f.Host.Pointer.Click(button);
        Assert.Equal(new[] { "first", "self" }, runs);
        runs.Clear();
        f.Host.Pointer.Click(button);
        // The two original handlers run, then the two bound during the first click. This click
        // binds two more, which are not heard yet.
        Assert.Equal(new[] { "first", "self", "added", "self" }, runs);
    }

    [Fact]
    public void Handlers_unbound_during_an_event_still_hear_that_event()
    {
        using var f = new Fixture();
        Node button = Ui.Box(Ui.Canvas(), "Button", 100, 100, 200, 100);
        var runs = new List<string>();
        // The list is emptied while the click is being delivered: "second" still runs, and the
        // next click finds no handler, so the journal stays at two lines.
        Ui.On(button, PointerEventKind.Click, _ => { runs.Add("clearer"); button.GetComponent<EventTrigger>()!.Entries.Clear(); });
        Ui.On(button, PointerEventKind.Click, _ => runs.Add("second"));
        f.Host.Pointer.Click(button);
        f.Host.Pointer.Click(button);
        Assert.Equal(new[] { "clearer", "second" }, runs);
    }

    /// <summary>
    /// A press is held on A (the mouse button down) when code clicks a node: that node gets one
    /// click, the held press ends with an exit and no click, and its real release delivers nothing.
    /// </summary>
    [Theory]
    [InlineData("A", "A.Exit A.Enter A.Down A.Up A.Click")]
    [InlineData("B", "A.Exit B.Enter B.Down B.Up B.Click")]
    public void Click_while_a_press_is_held_delivers_exactly_one_click(string clicked, string expected)
    {
        using var f = new Fixture();
        Node canvas = Ui.Canvas();
        Node a = Ui.Box(canvas, "A", 100, 100, 200, 100);
        Node b = Ui.Box(canvas, "B", 400, 100, 200, 100);
        var journal = new List<string>();
        Ui.Listen(a, journal);
        Ui.Listen(b, journal);
        PointerInput pointer = f.Host.Pointer;
        // The point lies in A only: A spans x 100 to 300 and B 400 to 600.
        pointer.Down(new Vector2(150, 150));
        journal.Clear();

        Assert.True(pointer.Click(clicked == "A" ? a : b));
        // The real release of the mouse button; the held press has already been ended by Click, so
        // it must add nothing.
        pointer.Up(new Vector2(150, 150));
        Assert.Equal(expected, string.Join(" ", journal));
        Assert.False(pointer.IsDown);

        // The pointer works as usual afterwards.
        journal.Clear();
        pointer.Down(new Vector2(150, 150));
        pointer.Up(new Vector2(150, 150));
        // Counts only the entries equal to "A.Click"; others may stand in the journal beside it.
        Assert.Single(journal, "A.Click");
    }

    [Fact]
    public void Losing_focus_cancels_a_held_press()
    {
        using var f = new Fixture();
        Node a = Ui.Box(Ui.Canvas(), "A", 100, 100, 200, 100);
        var journal = new List<string>();
        Ui.Listen(a, journal);
        var drag = a.AddComponent<DragProbe>();
        PointerInput pointer = f.Host.Pointer;
        pointer.Down(new Vector2(150, 150));
        // A move of 50 passes the drag threshold, so a drag is under way when the focus goes.
        pointer.Move(new Vector2(200, 150));
        journal.Clear();

        f.Host.SetFocus(false);
        Assert.False(pointer.IsDown);
        Assert.Equal(new[] { "A.Exit" }, journal);
        // The drag is closed with its end event, not just dropped.
        Assert.StartsWith("A.End", drag.Journal[^1]);
        pointer.Up(new Vector2(200, 150));
        Assert.Equal(new[] { "A.Exit" }, journal);

        f.Host.SetFocus(true);
        journal.Clear();
        pointer.Down(new Vector2(150, 150));
        pointer.Up(new Vector2(150, 150));
        // Enter comes again because the focus loss had already sent A its exit.
        Assert.Equal(new[] { "A.Enter", "A.Down", "A.Up", "A.Click" }, journal);
    }
}
