using System.Globalization;
using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace;

/// <summary>
/// The gesture pad: one node bound with the multi-tap, the long press, press-and-hold and the slide.
/// The headline names the last gesture with its numbers (and is logged, key "手势"); the counter line
/// counts each kind. The gestures write their own traces to the host log.
/// </summary>
public class Showcase_Gestures : Component
{
    public Node? Pad;

    /// <summary>The headline: the last gesture and its numbers.</summary>
    public Text? Gesture_Text;

    /// <summary>One count per kind of gesture.</summary>
    public Text? Count_Text;

    /// <summary>Presses that make one multi-tap.</summary>
    public int Tap_Count = 2;

    /// <summary>Longest gap between those presses, in seconds.</summary>
    public float Tap_Interval = 0.25f;

    /// <summary>Seconds a press must rest to be long.</summary>
    public float Long_Time = 0.8f;

    /// <summary>Seconds a press must rest before it starts repeating.</summary>
    public float Hold_Time = 0.5f;

    /// <summary>A release nearer than this (screen pixels) to its press is no slide.</summary>
    public float Slide_Min = 40f;

    public string Last_Gesture { get; private set; } = "";
    public int Doubles { get; private set; }
    public int Longs { get; private set; }
    public int Shorts { get; private set; }
    public int Repeats { get; private set; }
    public int Slides { get; private set; }
    public float Slide_Angle { get; private set; }
    public float Slide_Distance { get; private set; }

    // What the press under way has done so far.
    private bool pressed;
    private bool double_This_Press;
    private bool long_This_Press;
    private int repeats_This_Press;
    // The slide reports every release and exit against the last press: only the first report after a
    // press counts, and an exit counts only while the finger is still down.
    private bool slide_Armed;
    private bool slide_Taken;

    protected override void Start()
    {
        if (Pad == null)
        {
            HostLog.Warning("Showcase_Gestures: no pad");
            return;
        }
        Tool_Event events = Tool_Event.Instance;
        // Bound first, so they run before the gestures' own handlers of the same event.
        events.On_Event_Pointer_Down(Pad, On_Pad_Down);
        events.On_Event_Pointer_Up(Pad, On_Pad_Up);
        events.On_Event_Pointer_Exit(Pad, On_Pad_Exit);
        events.On_Event_Touch_Double(Pad, Tap_Count, Tap_Interval, On_Double);
        events.On_Event_Touch_PressLong(Pad, Long_Time, On_Long, On_Short);
        events.On_Event_Touch_Pressing(Pad, Hold_Time, On_Repeat);
        events.On_Event_Touch_Slide(Pad, On_Slide);
        Show_Counts();
    }

    private void On_Pad_Down(PointerEventData data)
    {
        pressed = true;
        double_This_Press = false;
        long_This_Press = false;
        repeats_This_Press = 0;
        slide_Taken = false;
        slide_Armed = false;
    }

    private void On_Pad_Up(PointerEventData data)
    {
        pressed = false;
        slide_Armed = !slide_Taken;
    }

    private void On_Pad_Exit(PointerEventData data) => slide_Armed = pressed && !slide_Taken;

    private void On_Double()
    {
        Doubles++;
        double_This_Press = true;
        Show(string.Format(CultureInfo.InvariantCulture, "双击（{0} 次点击）", Tap_Count));
    }

    private void On_Long()
    {
        Longs++;
        long_This_Press = true;
        Show(string.Format(CultureInfo.InvariantCulture, "长按（{0} 秒）", Long_Time));
    }

    private void On_Short()
    {
        Shorts++;
        // A press that completed a multi-tap or repeated keeps its headline.
        if (double_This_Press || repeats_This_Press > 0) Show_Counts();
        else Show("短按");
    }

    private void On_Repeat()
    {
        Repeats++;
        repeats_This_Press++;
        string held = string.Format(CultureInfo.InvariantCulture, "按住（重复 {0} 次）", repeats_This_Press);
        Show(long_This_Press ? "长按 + " + held : held);
    }

    private void On_Slide(float angle, float distance)
    {
        if (!slide_Armed) return;
        slide_Armed = false;
        slide_Taken = true;
        if (distance < Slide_Min) return;
        Slides++;
        Slide_Angle = angle;
        Slide_Distance = distance;
        Show(string.Format(CultureInfo.InvariantCulture, "滑动（角度 {0:0}°，距离 {1:0}）", angle, distance));
    }

    // The headline also goes to the log, so the window's output tells what the pad recognised.
    private void Show(string gesture)
    {
        Last_Gesture = gesture;
        Tool_Console.Instance.Console_Style(new Console_Content("手势", gesture), Console_Preset.INFO, Log_Level.Debug);
        if (Gesture_Text != null) Gesture_Text.Value = gesture;
        Show_Counts();
    }

    private void Show_Counts()
    {
        if (Count_Text == null) return;
        Count_Text.Value = string.Format(CultureInfo.InvariantCulture, "双击 {0}  长按 {1}  短按 {2}  按住 {3}  滑动 {4}",
            Doubles, Longs, Shorts, Repeats, Slides);
    }
}
