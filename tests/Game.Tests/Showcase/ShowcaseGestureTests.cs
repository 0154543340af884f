/*
 * Drives the gesture pad with scripted pointer input and compares the page's counters, its
 * headline text and the log lines. Tap, Press and the scene's Swipe produce the input, and frames
 * are stepped between events so that the handlers see time pass. No test opens a tab, so the pad
 * has to be reachable as soon as the scene has loaded. The counters add up over a scene's life, so
 * the later asserts in a test include its earlier gestures.
 */
using System.Numerics;
using DiceRace.Engine;

namespace DiceRace.Tests;

/// <summary>The gesture pad: its four bindings, and what each scripted gesture shows and writes.</summary>
public sealed class ShowcaseGestureTests
{
    private const string Pad = "Page_Gesture/Pad";

    [Fact]
    public void The_pad_carries_the_four_gesture_bindings()
    {
        using var scene = new Showcase_Scene();
        EventTrigger trigger = Showcase_Scene.Component<EventTrigger>(Pad);
        int Count(PointerEventKind kind) => trigger.Entries.Count(e => e.Kind == kind);
        // Our own press tracking, then multi-tap, long press, hold and slide: one down each.
        Assert.Equal(5, Count(PointerEventKind.Down));
        // The slide binds its end handler to both up and exit.
        Assert.Equal(5, Count(PointerEventKind.Up));
        Assert.Equal(5, Count(PointerEventKind.Exit));
        Assert.Equal("双击 0  长按 0  短按 0  按住 0  滑动 0", Showcase_Scene.Component<Text>("Page_Gesture/Counts").Value);
    }

    public enum Gesture { Double, Short, Long, Hold, Slide }

    /// <summary>
    /// Each row holds the gesture, the start of the headline and a full log line. The hold texts
    /// stop before the repeat count, which depends on frame timing. The slide covers 300 by 300
    /// pixels, so its angle is 45° and its distance √180000, about 424. Its release also counts as
    /// a short press, hence that trace.
    /// </summary>
    public static TheoryData<Gesture, string, string> Gestures => new()
    {
        { Gesture.Double, "双击（2 次点击）", "双击 Pad" },
        { Gesture.Short, "短按", "短按 Pad" },
        { Gesture.Long, "长按 + 按住（重复", "长按 Pad" },
        { Gesture.Hold, "按住（重复", "按住 Pad" },
        { Gesture.Slide, "滑动（角度 45°，距离 424）", "短按 Pad" },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_scripted_gesture_shows_its_name_and_numbers_and_writes_its_trace(Gesture gesture, string shown, string trace)
    {
        using var scene = new Showcase_Scene();
        var pad = Showcase_Scene.Component<Showcase_Gestures>("Page_Gesture");
        Vector2 centre = Showcase_Scene.Centre(Showcase_Scene.At(Pad));
        // Drops what loading the scene logged, so a matching trace can only come from the gesture
        // below.
        scene.Host.Log.Clear();
        switch (gesture)
        {
            case Gesture.Double:
                Tap(scene, centre);
                scene.Wait(0.1f);
                Tap(scene, centre);
                break;
            case Gesture.Short:
                Tap(scene, centre);
                break;
            case Gesture.Long:
                // At 1.2 s the press is reported as long and held at once, while the 0.7 s press
                // below must be reported as held only.
                Press(scene, centre, 1.2f);
                break;
            case Gesture.Hold:
                Press(scene, centre, 0.7f);
                break;
            case Gesture.Slide:
                scene.Swipe(centre - new Vector2(150, 150), centre + new Vector2(150, 150));
                break;
        }
        Assert.StartsWith(shown, pad.Last_Gesture);
        Assert.Equal(pad.Last_Gesture, Showcase_Scene.Component<Text>("Page_Gesture/Gesture").Value);
        Assert.Contains(trace, scene.Host.Lines());
    }

    [Fact]
    public void A_double_tap_keeps_its_headline_over_the_short_press_of_its_second_release()
    {
        using var scene = new Showcase_Scene();
        var pad = Showcase_Scene.Component<Showcase_Gestures>("Page_Gesture");
        Vector2 centre = Showcase_Scene.Centre(Showcase_Scene.At(Pad));
        Tap(scene, centre);
        scene.Wait(0.1f);
        Tap(scene, centre);
        // Both releases count as short presses, so two taps give one double and two shorts.
        Assert.Equal((1, 2), (pad.Doubles, pad.Shorts));
        Assert.Equal("双击（2 次点击）", pad.Last_Gesture);
        // Taps too far apart are two short presses.
        scene.Wait(1f);
        Tap(scene, centre);
        scene.Wait(0.4f);
        Tap(scene, centre);
        // The 0.4 s gap is too long for a double: the shorts go from 2 to 4 and the doubles stay
        // at 1.
        Assert.Equal((1, 4), (pad.Doubles, pad.Shorts));
        Assert.Equal("短按", pad.Last_Gesture);
    }

    [Fact]
    public void A_hold_repeats_while_the_finger_rests_and_counts_from_one_on_each_press()
    {
        using var scene = new Showcase_Scene();
        var pad = Showcase_Scene.Component<Showcase_Gestures>("Page_Gesture");
        Vector2 centre = Showcase_Scene.Centre(Showcase_Scene.At(Pad));
        Press(scene, centre, 0.75f);
        int first = pad.Repeats;
        // 0.5 s to start, then one every 0.05 s (bounded by the frame rate): a few, not dozens.
        Assert.InRange(first, 2, 5);
        scene.Wait(1f);
        // A whole second without a press adds nothing, so the release has ended the repeating.
        Assert.Equal(first, pad.Repeats);
        Press(scene, centre, 0.6f);
        // Repeats is a running total while the headline counts the current press alone. If the
        // first press gave 4 and the total is now 7, the headline must say 3.
        Assert.Equal($"按住（重复 {pad.Repeats - first} 次）", pad.Last_Gesture);
    }

    [Fact]
    public void A_release_that_moved_less_than_the_slide_minimum_is_no_slide_and_an_exit_after_a_release_reports_nothing()
    {
        using var scene = new Showcase_Scene();
        var pad = Showcase_Scene.Component<Showcase_Gestures>("Page_Gesture");
        Vector2 centre = Showcase_Scene.Centre(Showcase_Scene.At(Pad));
        scene.Swipe(centre, centre + new Vector2(20, 0));
        Assert.Equal(0, pad.Slides);
        // Released on the pad, then the pointer leaves it: the slide would report again against the old press.
        scene.Swipe(centre, centre + new Vector2(0, -200));
        // Y grows upwards, so a swipe of -200 in Y has an angle of -90°. The angle is rounded
        // because the tuple is compared exactly.
        Assert.Equal((1, -90f), (pad.Slides, MathF.Round(pad.Slide_Angle)));
        scene.Pointer.Move(new Vector2(540, 1800));
        scene.Host.Step();
        Assert.Equal(1, pad.Slides);
    }

    private static void Tap(Showcase_Scene scene, Vector2 at)
    {
        scene.Pointer.Down(at);
        scene.Host.Step();
        scene.Pointer.Up(at);
        scene.Host.Step();
    }

    /// <summary>
    /// Moves nothing between down and up, so the length of the press alone decides which gesture is
    /// recognised.
    /// </summary>
    private static void Press(Showcase_Scene scene, Vector2 at, float seconds)
    {
        scene.Pointer.Down(at);
        scene.Wait(seconds);
        scene.Pointer.Up(at);
        scene.Host.Step();
    }
}
