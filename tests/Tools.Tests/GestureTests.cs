/*
 * Plays simulated pointer input against the gesture helpers of Tool_Event: multi-tap, long and
 * short press, press-and-hold, drag and slide. Pointer events take effect at once, while Wait and
 * Game.Step advance the frames on which the gesture timers depend, so the order of the two decides
 * each outcome. Results are read from Calls, local counters or GestureLines, and from the node's
 * position for drags. The allocation test sits in a class of its own because a collection applies
 * to a whole class.
 */
using System.Numerics;
using DiceRace.Engine;

namespace DiceRace.Tools.Tests;

public sealed class GestureTests : PointerScene
{
    private readonly Node pad;

    public GestureTests()
    {
        pad = Box("Pad", 0, 0, 1080, 1920);
    }

    /// <summary>
    /// Gaps of 0.2 s stay within the interval and 0.3 s falls outside it. Time runs from press to
    /// press, not from the first: three presses 0.2 s apart span 0.4 s and still count. In the last
    /// row the long gap restarts the count, so it reaches two twice but never three.
    /// </summary>
    public static TheoryData<int, double[], int[]> Taps => new()
    {
        // touchCountAll, gaps between presses, the presses after which the multi-tap fired
        { 2, new[] { 0.2 }, new[] { 2 } },
        { 2, new[] { 0.3 }, Array.Empty<int>() },
        // The third press starts a new count, which the fourth completes.
        { 2, new[] { 0.2, 0.2 }, new[] { 2 } },
        { 2, new[] { 0.2, 0.2, 0.2 }, new[] { 2, 4 } },
        { 3, new[] { 0.2, 0.2 }, new[] { 3 } },
        { 3, new[] { 0.2, 0.3, 0.2 }, Array.Empty<int>() },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void Presses_within_the_interval_count_as_one_multi_tap(int touchCountAll, double[] gaps, int[] firedAfter)
    {
        int presses = 0;
        var fired = new List<int>();
        int offs = 0;
        Bus.On_Event_Touch_Double(pad, touchCountAll, doubleOnCall: () => fired.Add(presses), doubleOffCall: () => offs++);

        for (int i = 0; i <= gaps.Length; i++)
        {
            if (i > 0) Wait(gaps[i - 1]);
            // Raised before the tap, so the callback records the number of the press that
            // completed the count.
            presses++;
            Tap(pad);
        }

        Assert.Equal(firedAfter, fired);
        Assert.Equal(Enumerable.Repeat("双击 Pad", firedAfter.Length), GestureLines());
        // The off call comes once per tap, whether or not the multi-tap fired.
        Assert.Equal(presses, offs);
    }

    [Theory]
    [InlineData(1.2, "长按 Pad", "long")]
    [InlineData(0.5, "短按 Pad", "short")]
    public void A_press_held_past_the_response_time_is_long_otherwise_short(double hold, string line, string call)
    {
        Bus.On_Event_Touch_PressLong(pad, 1f, () => Calls.Add("long"), () => Calls.Add("short"));

        Pointer.Down(Centre(pad));
        Wait(hold);
        Pointer.Up(Centre(pad));
        // A short press cancelled its timer: nothing fires later.
        Wait(2);

        Assert.Equal(new[] { call }, Calls);
        Assert.Equal(new[] { line }, GestureLines());
    }

    [Theory]
    // Leaving only forgets that the press was long: the timer still fires after the finger left,
    // and a release after a long press that left the node reads short as well.
    [InlineData(0.25, new[] { "long" })]
    [InlineData(0.75, new[] { "long", "short" })]
    public void Leaving_during_a_long_press_keeps_its_timer(double leaveAfter, string[] calls)
    {
        Node small = Box("Small", 100, 100, 100, 100);
        Bus.On_Event_Touch_PressLong(small, 0.5f, () => Calls.Add("long"), () => Calls.Add("short"));

        // Leaving at 0.25 s comes before the timer, which then marks the press long, so the
        // release adds nothing. Leaving at 0.75 s clears a mark already set at 0.5 s, so the
        // release also reports short. Both cases hold for 1 s in all.
        Pointer.Down(Centre(small));
        Wait(leaveAfter);
        Pointer.Move(new Vector2(600, 600));
        Wait(1 - leaveAfter);
        Pointer.Up(new Vector2(600, 600));

        Assert.Equal(calls, Calls);
    }

    [Fact]
    public void Press_and_hold_repeats_from_the_response_time_every_interval_until_the_release()
    {
        var frames = new List<int>();
        int ends = 0;
        int pressFrame = Time.FrameCount;
        Bus.On_Event_Touch_Pressing(pad, 0.5f, () => frames.Add(Time.FrameCount - pressFrame), () => ends++);

        Pointer.Down(Centre(pad));
        Game.Step(24, Frame);
        Pointer.Up(Centre(pad));
        // Two more seconds of frames prove that the release stopped the repeating.
        Game.Step(64, Frame);

        // 0.5 s is 16 frames; each 0.05 s wait then takes two frames of 1/32 s, the first ending at 0.5625 s.
        Assert.Equal(new[] { 18, 20, 22, 24 }, frames);
        Assert.Equal(Enumerable.Repeat("按住 Pad", 4), GestureLines());
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_hold_too_short_to_repeat_still_ends_and_a_release_then_an_exit_end_twice()
    {
        // The release and the exit each call the end callback, with no check that the hold already
        // ended. An end callback must therefore bear being run twice.
        int ends = 0;
        Bus.On_Event_Touch_Pressing(pad, 0.5f, () => Calls.Add("repeat"), () => ends++);

        Pointer.Down(Centre(pad));
        Wait(0.25);
        Pointer.Up(Centre(pad));
        Pointer.Leave();
        Wait(1);

        Assert.Empty(Calls);
        Assert.Equal(2, ends);
    }

    [Fact]
    public void A_paused_time_scale_stops_every_gesture_timer()
    {
        Bus.On_Event_Touch_Double(pad, doubleOnCall: () => Calls.Add("double"));
        Bus.On_Event_Touch_PressLong(pad, 1f, () => Calls.Add("long"));
        Bus.On_Event_Touch_Pressing(pad, 0.5f, () => Calls.Add("repeat"));

        Pointer.Down(Centre(pad));
        Time.TimeScale = 0;
        // These 160 frames would be 5 s at normal speed, well past all three timers.
        Game.Step(160, Frame);
        Assert.Empty(Calls);

        // The tap count was not reset either: a second press, seconds later, completes the double tap.
        Pointer.Up(Centre(pad));
        Pointer.Down(Centre(pad));
        Assert.Equal(new[] { "double" }, Calls);

        Time.TimeScale = 1;
        // Lasts longer than the 1 s and 0.5 s response times. The hold repeats many times
        // meanwhile, so the checks look for an entry and not for an exact list.
        Wait(1.2);
        Assert.Contains("long", Calls);
        Assert.Contains("repeat", Calls);
    }

    /// <summary>
    /// Long press, hold and multi-tap are all armed by the press before the node goes, so each has
    /// a timer left to run out.
    /// </summary>
    [Fact]
    public void A_timer_that_runs_out_after_its_node_was_destroyed_writes_and_calls_nothing()
    {
        Node small = Box("Small", 100, 100, 100, 100);
        Bus.On_Event_Touch_PressLong(small, 0.5f, () => Calls.Add("long"));
        Bus.On_Event_Touch_Pressing(small, 0.25f, () => Calls.Add("repeat"));
        Bus.On_Event_Touch_Double(small, doubleOnCall: () => Calls.Add("double"));

        Vector2 at = Centre(small);
        Pointer.Down(at);
        Node.Destroy(small);
        Wait(1);
        Pointer.Up(at);

        Assert.Empty(Calls);
        Assert.Empty(GestureLines());
        Assert.Empty(Errors());
    }

    [Fact]
    public void A_drag_keeps_the_grab_point_under_the_finger()
    {
        Node token = Box("Token", 100, 100, 200, 200);
        Tool_Event.On_Event_Touch_Drag(token,
            touchStartCall: (_, p) => Calls.Add($"start {p.X},{p.Y}"),
            touchMoveCall: (_, p) => Calls.Add($"move {p.X},{p.Y}"),
            touchEndCall: (_, p, q) => Calls.Add($"end {p.X},{p.Y} {q.X},{q.Y}"));

        // Grabbed 50 right of and 80 above its corner, where the drag begins past the threshold.
        Pointer.Down(new Vector2(150, 150));
        Pointer.Move(new Vector2(150, 180));
        Pointer.Move(new Vector2(250, 230));
        Pointer.Up(new Vector2(250, 230));

        // The grab offset is taken where the drag begins, not at the press: (150,180) - (100,100)
        // = (50,80), and (250,230) - (50,80) = (200,150). Taking it at the press would make the
        // token jump to (100,130) on the first move.
        Assert.Equal(new Vector3(200, 150, 0), token.Transform.Position);
        Assert.Equal(new[] { "start 100,100", "move 100,100", "move 200,150", "end 200,150 200,150" }, Calls);
    }

    [Fact]
    public void A_drag_that_is_not_interactable_moves_nothing_and_calls_nothing()
    {
        Node token = Box("Token", 100, 100, 200, 200);
        Tool_Event.On_Event_Touch_Drag(token, () => false,
            (_, _) => Calls.Add("start"), (_, _) => Calls.Add("move"), (_, _, _) => Calls.Add("end"));

        Pointer.Down(new Vector2(150, 150));
        Pointer.Move(new Vector2(400, 400));
        Pointer.Up(new Vector2(400, 400));

        Assert.Equal(new Vector3(100, 100, 0), token.Transform.Position);
        Assert.Empty(Calls);
    }

    [Fact]
    public void Interactable_is_asked_at_the_begin_and_each_move_but_not_at_the_end()
    {
        Node token = Box("Token", 100, 100, 200, 200);
        bool allowed = true;
        Tool_Event.On_Event_Touch_Drag(token, () => allowed, touchEndCall: (_, p, _) => Calls.Add($"end {p.X},{p.Y}"));

        Pointer.Down(new Vector2(150, 150));
        Pointer.Move(new Vector2(150, 200));
        Pointer.Move(new Vector2(250, 200));
        // Refusing from here on ignores the move to 600,600, but the end is still reported, with
        // the last allowed position (200,100).
        allowed = false;
        Pointer.Move(new Vector2(600, 600));
        Pointer.Up(new Vector2(600, 600));

        Assert.Equal(new Vector3(200, 100, 0), token.Transform.Position);
        Assert.Equal(new[] { "end 200,100" }, Calls);
    }

    /// <summary>
    /// On_Event_Touch_Drag reuses the DragHandler already on the node and drops its callbacks in
    /// all three phases, including those of an earlier On_Event_Touch_Drag. Code that needs both
    /// must register its own callbacks afterwards.
    /// </summary>
    [Fact]
    public void Touch_drag_replaces_the_handlers_registered_on_the_drag_handler()
    {
        Node token = Box("Token", 100, 100, 200, 200);
        var earlier = new Probe(Calls, "earlier");
        DragHandler drag = token.AddComponent<DragHandler>();
        drag.Register_Begin_Drag(earlier.A);
        drag.Register_Drag(earlier.A);
        drag.Register_End_Drag(earlier.A);
        Tool_Event.On_Event_Touch_Drag(token, touchStartCall: (_, _) => Calls.Add("first"));
        Tool_Event.On_Event_Touch_Drag(token, touchStartCall: (_, _) => Calls.Add("second"));

        Pointer.Down(new Vector2(150, 150));
        Pointer.Move(new Vector2(300, 300));
        Pointer.Up(new Vector2(300, 300));

        Assert.Equal(new[] { "second" }, Calls);
        Assert.Single(token.GetComponents<DragHandler>());
    }

    /// <summary>
    /// The angle is in degrees from the positive x axis, positive upwards: a step of (100,100)
    /// gives 45 and √20000 ≈ 141.42, and straight down gives -90. The exit after the release
    /// repeats the same report, so a receiver sees one slide twice.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 200, 200, 45, 141.42)]
    [InlineData(500, 800, 500, 400, -90, 400)]
    [InlineData(300, 300, 200, 300, 180, 100)]
    [InlineData(300, 300, 300, 900, 90, 600)]
    public void A_slide_reports_angle_and_distance_on_the_release_and_again_on_a_later_exit(
        float x0, float y0, float x1, float y1, float angle, float distance)
    {
        var reports = new List<(float Angle, float Distance)>();
        Bus.On_Event_Touch_Slide(pad, (a, d) => reports.Add((a, d)));

        Pointer.Down(new Vector2(x0, y0));
        Pointer.Up(new Vector2(x1, y1));
        Pointer.Leave();

        Assert.Equal(2, reports.Count);
        Assert.All(reports, r =>
        {
            Assert.Equal(angle, r.Angle, 0.01f);
            Assert.Equal(distance, r.Distance, 0.01f);
        });
    }

    /// <summary>
    /// Without a press there is no start point to measure from, so the exit must stay silent.
    /// </summary>
    [Fact]
    public void An_exit_before_any_press_reports_nothing()
    {
        Bus.On_Event_Touch_Slide(pad, (a, d) => Calls.Add("slide"));
        Pointer.Move(new Vector2(500, 500));
        Pointer.Leave();
        Assert.Empty(Calls);
    }
}

[Collection(MeasuredAlone.Name)]
public sealed class GestureAllocationTests : PointerScene
{
    [Fact]
    public void A_drag_move_allocates_nothing()
    {
        Node token = Box("Token", 100, 100, 200, 200);
        Vector3 last = default;
        Tool_Event.On_Event_Touch_Drag(token, touchMoveCall: (_, p) => last = p);
        Pointer.Down(new Vector2(150, 150));
        Pointer.Move(new Vector2(200, 200));
        DragHandler drag = token.GetComponent<DragHandler>()!;
        // One call before measuring keeps first-call costs out of the figure.
        drag.OnDrag(Pointer.Data);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) drag.OnDrag(Pointer.Data);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Proves that the callback ran, as last began at zero. The drag began at (200,200) and the
        // pointer has not moved since, so the token keeps its place at (100,100).
        Assert.Equal(new Vector3(100, 100, 0), last);
    }
}
