using System.Numerics;
using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace.Docs;

/// <summary>The pointer binding, gesture and drag relay sections of docs/tools.md.</summary>
public sealed class PointerExamples : DocsHost
{
    [Fact]
    public void A_click_is_bound_only_while_the_touch_switch_is_on()
    {
        // example: pointer-click
        Node button = Node.FindByPath("Canvas/Btn_Start")!;
        int clicks = 0;
        Tool_Event.Instance.On_Event_Pointer_Click(button, data => clicks++);
        harness.Pointer.Click(button);                  // clicks == 1

        Resource_Data.Instance.Touch_Switch = false;
        Tool_Event.Instance.On_Event_Pointer_Click(button, data => clicks += 10);   // not bound, and nothing says so
        Resource_Data.Instance.Touch_Switch = true;
        harness.Pointer.Click(button);                  // clicks == 2: the first handler only
        // end example
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_long_press_fires_after_its_time_and_a_quick_one_is_short()
    {
        // example: gesture-long-press
        Node pad = Node.FindByPath("Canvas/Pad")!;
        var heard = new List<string>();
        Tool_Event.Instance.On_Event_Touch_PressLong(pad, 0.5f, () => heard.Add("long"), () => heard.Add("short"));
        var centre = new Vector2(540, 1200);            // the pad's centre in design pixels

        harness.Pointer.Down(centre);
        harness.StepSeconds(0.6f);                      // logs "长按 Pad": heard == [long]
        harness.Pointer.Up(centre);

        harness.Pointer.Down(centre);
        harness.StepSeconds(0.2f);
        harness.Pointer.Up(centre);                     // logs "短按 Pad": heard == [long, short]
        // end example
        Assert.Equal(["long", "short"], heard);
        Assert.Contains("长按 Pad", Lines);
        Assert.Contains("短按 Pad", Lines);
    }

    [Fact]
    public void Paused_time_holds_a_gesture_timer()
    {
        Node pad = Node.FindByPath("Canvas/Pad")!;
        bool fired = false;
        Tool_Event.Instance.On_Event_Touch_PressLong(pad, 0.5f, () => fired = true);
        Resource_Data.Instance.Game_Pause();
        harness.Pointer.Down(new Vector2(540, 1200));
        harness.StepSeconds(2f);
        Assert.False(fired);
        Resource_Data.Instance.Game_Resume();
        harness.StepSeconds(0.6f);
        Assert.True(fired);
    }

    [Fact]
    public void The_touch_drag_moves_the_node_with_the_finger()
    {
        // example: gesture-drag
        Node chip = Node.FindByPath("Canvas/Chip")!;
        Vector3 start = chip.Transform.Position;
        Vector3 last = default;
        Tool_Event.On_Event_Touch_Drag(chip, null, null, (data, position) => last = position);

        harness.Pointer.Down(new Vector2(200, 400));
        harness.Pointer.Move(new Vector2(260, 400));    // past the 16-pixel threshold: the drag begins
        harness.Pointer.Move(new Vector2(300, 450));
        harness.Pointer.Up(new Vector2(300, 450));      // moved by (40, 50): as the finger since the begin
        // end example
        Assert.Equal(start + new Vector3(40, 50, 0), chip.Transform.Position);
        Assert.Equal(chip.Transform.Position, last);
    }

    [Fact]
    public void The_relay_calls_only_what_is_registered()
    {
        // example: drag-relay
        Node chip = Node.FindByPath("Canvas/Chip")!;
        DragHandler relay = chip.GetComponent<DragHandler>()!;   // placed by the scene file
        int moves = 0;
        Action<PointerEventData> count = data => moves++;
        relay.Register_Drag(count);

        harness.Pointer.Down(new Vector2(200, 400));
        harness.Pointer.Move(new Vector2(200, 440));    // begin, then the first drag
        harness.Pointer.Move(new Vector2(200, 480));
        harness.Pointer.Up(new Vector2(200, 480));      // moves == 2; the chip itself stays put

        relay.Unregister_Drag(count);                   // relay.Has_Events() is false again
        // end example
        Assert.Equal(2, moves);
        Assert.False(relay.Has_Events());
        Assert.Equal(new Vector2(200, 400), chip.GetComponent<RectTransform>()!.AnchoredPosition);
    }
}
