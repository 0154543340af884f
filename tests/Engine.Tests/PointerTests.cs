/*
 * Checks how a screen point finds its target and which events follow. Each test builds boxes on a
 * canvas, whose coordinates match the screen points used, then drives the host's PointerInput by
 * Move, Down, Up, Leave or Click. The raycast picks the topmost visible target, and the event goes
 * to that node or to an ancestor that can receive it. Listeners and DragProbe write journals, so
 * the tests compare order as well as content. The last test covers the conversion of a screen
 * point to a point on a rect's plane.
 */
using System.Numerics;

namespace DiceRace.Engine.Tests;

public class PointerTests
{
    /// <summary>
    /// Canvas, in draw order: Back (full screen), A (100,100 300×200), B (300,100 300×200, over A's
    /// right part), Caption (text over A, not a target), Off (disabled image), Mask (clips Inner,
    /// which sticks out to the left), Hidden (inactive, over everything at 700,100).
    /// </summary>
    private static void BuildHitScene()
    {
        Node canvas = Ui.Canvas();
        Ui.Box(canvas, "Back", 0, 0, 1080, 1920);
        // A spans x 100 to 400 and B 300 to 600, so they share the strip from 300 to 400, where
        // the point (350, 150) falls.
        Ui.Box(canvas, "A", 100, 100, 300, 200);
        Ui.Box(canvas, "B", 300, 100, 300, 200);
        Node caption = Ui.Box(canvas, "Caption", 100, 100, 300, 200, image: false);
        caption.AddComponent<Text>().Value = "label";
        Ui.Box(canvas, "Off", 700, 500, 200, 200).GetComponent<Image>()!.Enabled = false;
        Node mask = Ui.Box(canvas, "Mask", 100, 500, 200, 200, image: false);
        mask.AddComponent<RectMask>();
        // Inner covers x 0 to 400 on the canvas, but the mask shows only 100 to 300 of it. So (50,
        // 600) falls through to Back, and (150, 600) hits Inner.
        Ui.Box(mask, "Inner", -100, 0, 400, 200);
        Ui.Box(canvas, "Hidden", 700, 100, 200, 200).SetActive(false);
    }

    [Theory]
    [InlineData(150, 150, "A")]
    [InlineData(350, 150, "B")]      // the later sibling is drawn on top
    [InlineData(800, 200, "Back")]   // inactive node skipped
    [InlineData(800, 600, "Back")]   // disabled image skipped
    [InlineData(50, 600, "Back")]    // Inner is clipped by the mask there
    [InlineData(150, 600, "Inner")]
    [InlineData(2000, 100, null)]
    public void Raycast_finds_the_top_visible_target(float x, float y, string? expected)
    {
        using var f = new Fixture();
        BuildHitScene();
        // At x = 2000 the point is beyond Back, which is 1080 wide, so there is no node and the
        // name is null.
        Assert.Equal(expected, f.Host.Pointer.Raycast(new Vector2(x, y))?.Name);
    }

    [Fact]
    public void Raycast_tests_a_rotated_rect_itself()
    {
        using var f = new Fixture();
        Node canvas = Ui.Canvas();
        Node diamond = Ui.Box(canvas, "Diamond", 500, 500, 100, 100);
        RectTransform rect = diamond.GetComponent<RectTransform>()!;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        // With the pivot in the middle, this position names the centre; 550 keeps the box where it
        // was, and the turn is then about its centre.
        rect.AnchoredPosition = new Vector2(550, 550);
        diamond.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        // Half the diagonal of a 100 square is about 70.7, so the turned square's top corner is
        // near y = 620.7. A height of 615 is inside it, although the unturned box ended at 600.
        Assert.Equal("Diamond", f.Host.Pointer.Raycast(new Vector2(550, 615))?.Name); // inside the turned square's top corner
        // The point is 45 away from the centre on both axes; the turned square holds only points
        // where the two distances add up to at most 70.7, and here they make 90.
        Assert.Null(f.Host.Pointer.Raycast(new Vector2(505, 505)));                   // inside the bounds, outside the square
    }

    [Fact]
    public void Click_on_a_label_reaches_its_button()
    {
        using var f = new Fixture();
        Node button = Ui.Box(Ui.Canvas(), "Button", 100, 100, 300, 100);
        // The label is a target but has no handler, so the click it receives has to pass up to the
        // button.
        Ui.Box(button, "Label", 20, 20, 260, 60, image: false).AddComponent<Text>().RaycastTarget = true;
        var seen = new List<string>();
        Ui.On(button, PointerEventKind.Click, d => seen.Add($"{d.PointerPress!.Name} via {d.RaycastTarget!.Name} at {d.Position} camera {d.PressEventCamera?.ToString() ?? "none"}"));

        Assert.True(f.Host.Pointer.Click(button.Find("Label")!));
        Assert.True(f.Host.Pointer.Click(button));
        // Both clicks aim at (250, 150), the centre of the button and also of the label: 100 + 20
        // + 260 / 2 = 250. That is why the label is the raycast target even when the button is
        // clicked.
        Assert.Equal(new[] { "Button via Label at <250, 150> camera none", "Button via Label at <250, 150> camera none" }, seen);
    }

    [Fact]
    public void Covered_node_is_not_clicked()
    {
        using var f = new Fixture();
        Node canvas = Ui.Canvas();
        Node under = Ui.Box(canvas, "Under", 100, 100, 200, 200);
        Node cover = Ui.Box(canvas, "Cover", 150, 150, 100, 100);
        var journal = new List<string>();
        Ui.Listen(under, journal);
        Ui.Listen(cover, journal);

        // The click goes to the centre of Under, (200, 200), which Cover hides. Cover gets the
        // whole click, and the result is false because the node asked for did not.
        Assert.False(f.Host.Pointer.Click(under));
        Assert.Equal(new[] { "Cover.Enter", "Cover.Down", "Cover.Up", "Cover.Click" }, journal);
        Assert.False(f.Host.Pointer.Click(new Node("NoRect")));
    }

    [Fact]
    public void Press_and_release_on_one_node_delivers_every_kind_in_order()
    {
        using var f = new Fixture();
        Node canvas = Ui.Canvas();
        Node button = Ui.Box(canvas, "Button", 100, 100, 200, 100);
        var journal = new List<string>();
        Ui.Listen(button, journal);
        // Bound after the listeners, so each of these lines follows the plain "Button.Down" or
        // "Button.Up" line.
        Ui.On(button, PointerEventKind.Down, d => journal.Add($"down press {d.PointerPress!.Name} at {d.PressPosition}"));
        Ui.On(button, PointerEventKind.Up, d => journal.Add($"up press {d.PointerPress!.Name} at {d.Position} from {d.PressPosition}"));
        PointerInput pointer = f.Host.Pointer;

        // This point misses the button, so the only Enter comes from the second move.
        pointer.Move(new Vector2(50, 50));
        pointer.Move(new Vector2(150, 150));
        pointer.Down(new Vector2(150, 150));
        // Released 10 away on each axis but still on the button, so the click counts;
        // PressPosition keeps the point of the press while Position follows the pointer.
        pointer.Up(new Vector2(160, 140));
        pointer.Move(new Vector2(500, 500));

        Assert.Equal(new[]
        {
            "Button.Enter",
            "Button.Down", "down press Button at <150, 150>",
            "Button.Up", "up press Button at <160, 140> from <150, 150>",
            "Button.Click",
            "Button.Exit",
        }, journal);
    }

    // A at 100..300, its label at 120..280 (a target, bubbles to A), B at 400..600, background elsewhere.
    [Theory]
    [InlineData(200, 150, "A.Up A.Click")]
    [InlineData(110, 150, "A.Up A.Click")]                     // pressed over the label, released beside it
    [InlineData(500, 150, "A.Exit B.Enter A.Up")]               // over another receiver: no click for either
    [InlineData(900, 900, "A.Exit A.Up")]                       // over the background
    public void Click_needs_the_release_over_the_pressed_node(float x, float y, string expected)
    {
        using var f = new Fixture();
        Node canvas = Ui.Canvas();
        Ui.Box(canvas, "Back", 0, 0, 1080, 1920);
        Node a = Ui.Box(canvas, "A", 100, 100, 200, 100);
        Ui.Box(a, "Label", 20, 20, 160, 60);
        Node b = Ui.Box(canvas, "B", 400, 100, 200, 100);
        var journal = new List<string>();
        Ui.Listen(a, journal);
        Ui.Listen(b, journal);

        // The press lands on the label, and A receives it as the nearest ancestor with handlers.
        f.Host.Pointer.Down(new Vector2(200, 150));
        journal.Clear();
        // The release first moves the pointer to its own position, so Exit and Enter come before
        // Up. A gets its Up wherever the release happens; only the Click depends on the place.
        f.Host.Pointer.Up(new Vector2(x, y));
        Assert.Equal(expected, string.Join(" ", journal));
    }

    [Fact]
    public void Leave_sends_the_exit_and_enter_follows_the_innermost_receiver()
    {
        using var f = new Fixture();
        Node outer = Ui.Box(Ui.Canvas(), "Outer", 0, 0, 500, 500);
        Node inner = Ui.Box(outer, "Inner", 100, 100, 100, 100);
        var journal = new List<string>();
        Ui.Listen(outer, journal);
        Ui.Listen(inner, journal);
        PointerInput pointer = f.Host.Pointer;

        pointer.Move(new Vector2(50, 50));
        pointer.Move(new Vector2(150, 150));
        pointer.Move(new Vector2(160, 160));
        pointer.Leave();
        // Only one node is hovered at a time: going to Inner sends an exit to Outer although the
        // point is still within it. The move from 150 to 160 stays on Inner and adds nothing.
        Assert.Equal(new[] { "Outer.Enter", "Outer.Exit", "Inner.Enter", "Inner.Exit" }, journal);
        Assert.Null(pointer.Hovered);
    }

    [Fact]
    public void Drag_begins_past_the_threshold_and_carries_its_positions()
    {
        using var f = new Fixture();
        Node area = Ui.Box(Ui.Canvas(), "Area", 0, 0, 1080, 1000);
        DragProbe probe = area.AddComponent<DragProbe>();
        area.AddComponent<EventTrigger>();
        PointerInput pointer = f.Host.Pointer;

        pointer.Down(new Vector2(500, 500));
        pointer.Move(new Vector2(500 + PointerInput.DragThreshold - 1, 500));
        Assert.Empty(probe.Journal);
        Assert.False(pointer.IsDragging);
        // Reaching the threshold exactly is enough to begin. The expected lines say 516, so they
        // hold only while DragThreshold is 16.
        pointer.Move(new Vector2(500 + PointerInput.DragThreshold, 500));
        pointer.Move(new Vector2(540, 510));
        pointer.Up(new Vector2(560, 510));

        // The move that begins the drag also delivers a first Drag at the same point, and the
        // release delivers a last Drag before End. The press position stays at 500,500 throughout.
        Assert.Equal(new[]
        {
            "Area.Begin 516,500 from 500,500 press Area",
            "Area.Drag 516,500 from 500,500 press Area",
            "Area.Drag 540,510 from 500,500 press Area",
            "Area.Drag 560,510 from 500,500 press Area",
            "Area.End 560,510 from 500,500 press Area",
        }, probe.Journal);
        // The delta is measured from the last move, not from the press: 560 - 540 = 20.
        Assert.Equal(new Vector2(20, 0), pointer.Data.Delta);
        Assert.False(pointer.IsDragging);
    }

    // The item has the click; the drag goes to the item itself or to the list it sits in.
    [Theory]
    [InlineData(true, "Item.Down Item.Up Item.Click | Item.Begin Item.Drag Item.End")]
    [InlineData(false, "Item.Down Item.Up | List.Begin List.Drag List.End")]
    public void Drag_cancels_the_click_only_when_another_node_receives_it(bool dragOnItem, string expected)
    {
        using var f = new Fixture();
        Node list = Ui.Box(Ui.Canvas(), "List", 0, 0, 1080, 1000);
        Node item = Ui.Box(list, "Item", 100, 100, 400, 200);
        DragProbe probe = (dragOnItem ? item : list).AddComponent<DragProbe>();
        var journal = new List<string>();
        Ui.Listen(item, journal);
        journal.Clear();

        f.Host.Pointer.Down(new Vector2(200, 200));
        // There is no move between press and release: the release alone, 50 further right, has to
        // begin, carry and end the drag.
        f.Host.Pointer.Up(new Vector2(250, 200));

        // Keeps each line only up to its first space, so "Item.Begin" remains and the positions
        // are dropped.
        string drags = string.Join(" ", probe.Journal.Select(line => line[..line.IndexOf(' ')]));
        // Enter lines are left out. Pointer and drag events come from two separate journals, so
        // their order relative to each other is not checked.
        Assert.Equal(expected, string.Join(" ", journal.Where(j => !j.EndsWith("Enter"))) + " | " + drags);
    }

    [Fact]
    public void Toggle_flips_after_the_click_handlers_and_its_check_follows()
    {
        using var f = new Fixture();
        Node node = Ui.Box(Ui.Canvas(), "Toggle", 100, 100, 100, 100);
        Node check = Ui.Box(node, "Check", 10, 10, 80, 80, image: false);
        Toggle toggle = node.AddComponent<Toggle>();
        toggle.Graphic = check;
        // Set before ValueChanged has a subscriber, so this change does not appear in seen.
        toggle.IsOn = true;
        var seen = new List<string>();
        Ui.On(node, PointerEventKind.Click, _ => seen.Add($"click sees {toggle.IsOn}"));
        toggle.ValueChanged += on => seen.Add($"changed to {on}");

        Assert.True(f.Host.Pointer.Click(node));
        Assert.False(check.ActiveSelf);
        Assert.True(f.Host.Pointer.Click(node));
        Assert.True(check.ActiveSelf);
        // A toggle that is not interactable keeps its value and reports no change, but the node's
        // click handlers still run, which gives the last "click sees True".
        toggle.Interactable = false;
        f.Host.Pointer.Click(node);
        Assert.True(toggle.IsOn);
        Assert.Equal(new[] { "click sees True", "changed to False", "click sees False", "changed to True", "click sees True" }, seen);
    }

    [Fact]
    public void Toggle_without_trigger_still_receives_clicks_on_its_children()
    {
        using var f = new Fixture();
        // The node has no image, so the ray hits the Background child, and the click must find the
        // Toggle on its parent.
        Node node = Ui.Box(Ui.Canvas(), "Toggle", 100, 100, 100, 100, image: false);
        Node background = Ui.Box(node, "Background", 0, 0, 100, 100);
        Toggle toggle = node.AddComponent<Toggle>();
        Assert.True(f.Host.Pointer.Click(background));
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void Handlers_run_over_a_snapshot_and_a_failure_is_logged_while_delivery_goes_on()
    {
        using var f = new Fixture();
        Node button = Ui.Box(Ui.Canvas(), "Button", 100, 100, 200, 100);
        var journal = new List<string>();
        // Fails on every press; Up and Click must still be delivered afterwards.
        Ui.On(button, PointerEventKind.Down, _ => throw new InvalidOperationException("boom"));
        Ui.On(button, PointerEventKind.Click, _ =>
        {
            journal.Add("first");
            // Entry 1 is the Click entry because Down was bound first. The handler goes straight
            // into the list that is being delivered.
            button.GetComponent<EventTrigger>()!.Entries[1].Handlers.Add(_ => journal.Add("added"));
        });

        Assert.True(f.Host.Pointer.Click(button));
        Assert.Equal(new[] { "first" }, journal);
        Assert.True(f.Host.Pointer.Click(button));
        // The second click runs the handler added by the first one; the one it adds itself is not
        // heard yet.
        Assert.Equal(new[] { "first", "first", "added" }, journal);
        // Both clicks fail in the same way, so repeated lines are folded into one before the
        // check.
        string error = Assert.Single(f.Log.Texts(LogChannel.Error).Distinct());
        Assert.StartsWith("InvalidOperationException in EventTrigger.PointerDown on 'Canvas/Button': boom", error);
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 300, 400, true, 300, 400, 0)]
    [InlineData(0, 0, 0, 50, 300, 400, true, 300, 400, 50)]          // a plane nearer or farther keeps its depth
    [InlineData(30, 0, 0, 0, 500, 600, true, 500, 600, 57.735f)]     // tilted about x through (500, 500)
    [InlineData(0, 90, 0, 0, 500, 600, false, 0, 0, 0)]              // edge-on: no point
    public void Screen_point_meets_the_rect_plane(float rx, float ry, float rz, float z, float sx, float sy, bool ok, float wx, float wy, float wz)
    {
        using var f = new Fixture();
        Node node = Ui.Box(Ui.Canvas(), "Plane", 400, 400, 200, 200);
        RectTransform rect = node.GetComponent<RectTransform>()!;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = new Vector2(500, 500);
        // Gives the plane its depth z and keeps x and y at the anchored position.
        node.Transform.LocalPosition = new Vector3(500, 500, z);
        node.Transform.LocalEulerAngles = new Vector3(rx, ry, rz);

        // Without a camera the ray runs along z, so the hit keeps the screen's x and y and only z
        // has to be found. Tilted by 30 degrees, a point 100 above the centre lies at 100 × tan
        // 30° = 57.735. Turned by 90 degrees about y, the plane is parallel to the ray: the result
        // is false and the point is zero.
        Assert.Equal(ok, PointerInput.ScreenPointToWorldPointInRectangle(rect, new Vector2(sx, sy), null, out Vector3 world));
        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
        Assert.Equal(wz, world.Z, 3);
    }
}
