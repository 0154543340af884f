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
    private bool doubleThisPress;
    private bool longThisPress;
    private int repeatsThisPress;
    // The slide reports every release and exit against the last press: only the first report after a
    // press counts, and an exit counts only while the finger is still down.
    private bool slideArmed;
    private bool slideTaken;

    protected override void Start()
    {
        if (Pad == null)
        {
            HostLog.Warning("Showcase_Gestures: no pad");
            return;
        }
        Tool_Event events = Tool_Event.Instance;
        // Bound first, so they run before the gestures' own handlers of the same event.
        events.On_Event_Pointer_Down(Pad, OnPadDown);
        events.On_Event_Pointer_Up(Pad, OnPadUp);
        events.On_Event_Pointer_Exit(Pad, OnPadExit);
        events.On_Event_Touch_Double(Pad, Tap_Count, Tap_Interval, OnDouble);
        events.On_Event_Touch_PressLong(Pad, Long_Time, OnLong, OnShort);
        events.On_Event_Touch_Pressing(Pad, Hold_Time, OnRepeat);
        events.On_Event_Touch_Slide(Pad, OnSlide);
        ShowCounts();
    }

    private void OnPadDown(PointerEventData data)
    {
        pressed = true;
        doubleThisPress = false;
        longThisPress = false;
        repeatsThisPress = 0;
        slideTaken = false;
        slideArmed = false;
    }

    private void OnPadUp(PointerEventData data)
    {
        pressed = false;
        slideArmed = !slideTaken;
    }

    private void OnPadExit(PointerEventData data) => slideArmed = pressed && !slideTaken;

    private void OnDouble()
    {
        Doubles++;
        doubleThisPress = true;
        Show(string.Format(CultureInfo.InvariantCulture, "双击（{0} 次点击）", Tap_Count));
    }

    private void OnLong()
    {
        Longs++;
        longThisPress = true;
        Show(string.Format(CultureInfo.InvariantCulture, "长按（{0} 秒）", Long_Time));
    }

    private void OnShort()
    {
        Shorts++;
        // A press that completed a multi-tap or repeated keeps its headline.
        if (doubleThisPress || repeatsThisPress > 0) ShowCounts();
        else Show("短按");
    }

    private void OnRepeat()
    {
        Repeats++;
        repeatsThisPress++;
        string held = string.Format(CultureInfo.InvariantCulture, "按住（重复 {0} 次）", repeatsThisPress);
        Show(longThisPress ? "长按 + " + held : held);
    }

    private void OnSlide(float angle, float distance)
    {
        if (!slideArmed) return;
        slideArmed = false;
        slideTaken = true;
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
        ShowCounts();
    }

    private void ShowCounts()
    {
        if (Count_Text == null) return;
        Count_Text.Value = string.Format(CultureInfo.InvariantCulture, "双击 {0}  长按 {1}  短按 {2}  按住 {3}  滑动 {4}",
            Doubles, Longs, Shorts, Repeats, Slides);
    }
}
