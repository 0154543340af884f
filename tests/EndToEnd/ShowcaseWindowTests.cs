using System.Numerics;
using DiceRace.Engine;
using static DiceRace.EndToEnd.ShowcaseDriver;
using DiceRace.Tools;

namespace DiceRace.EndToEnd;

/// <summary>
/// The showcase in its real window, driven by real X pointer input (xdotool button down, moves and
/// up, timed as a finger would): a double click, a long press that also repeats, a short press and a
/// slide at a known angle on the gesture pad, a drag of the chip and of the basket. Each is checked
/// by the trace it writes; the curves page by a grab in which every plot shows its line. Waits are
/// generous and polled: the machine is shared.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ShowcaseWindowTests(XvfbFixture x)
{
    [SkippableFact]
    public void Gestures_drags_and_the_curve_plots_with_real_input()
    {
        using var scratch = new ScratchFolder();
        using ShowcaseDriver showcase = ShowcaseDriver.Open(x);
        DesktopProgram program = showcase.Program;
        XTools input = showcase.Session.X;
        Vector2 pad = Centre(Pad);

        // A double click: two presses 80 ms apart.
        showcase.MoveTo(pad);
        input.Clicks(2, delayMs: 80);
        program.WaitForLine("双击 Pad");
        program.WaitForLine(l => l == Data + "双击（2 次点击）", what: "the double tap's headline");

        // A long press of well over a second: the hold repeats from 0.55 s, the long press fires at 0.8 s.
        input.ButtonDown();
        List<string> held = program.ReadUntil(l => l == "长按 Pad", what: "the long press");
        // On a slow frame both may come in one: the repeats go on while the button is held.
        if (!held.Contains("按住 Pad")) program.WaitForLine("按住 Pad");
        Thread.Sleep(300);
        input.ButtonUp();
        program.WaitForLine("Input: up");

        // A short press.
        input.Click();
        program.WaitForLine("短按 Pad");

        // A slide up and to the right at 45°: 300 × 300 design pixels in eight moves.
        Vector2 from = pad - new Vector2(150, 150);
        showcase.Drag(from, from + new Vector2(300, 300), steps: 8);
        string slide = program.WaitForLine(l => l.StartsWith(Data + "滑动（", StringComparison.Ordinal), what: "the slide's headline");
        Assert.StartsWith(Data + "滑动（角度 45°，距离 4", slide);
        showcase.Await();

        // The chip follows the finger from where the drag began (at its first move).
        showcase.Click(TabDrag);
        Vector2 chip = Centre(Chip);
        List<string> dragged = showcase.Drag(chip, chip + new Vector2(200, -150), steps: 10);
        Assert.Contains(dragged, l => l.StartsWith(Data + "开始（", StringComparison.Ordinal));
        Vector2 end = PointOf(program.WaitForLine(l => l.StartsWith(Data + "结束（", StringComparison.Ordinal), what: "the chip's drag end"));
        Assert.InRange(Vector2.Distance(end, chip + new Vector2(180, -135)), 0, 30);
        showcase.Await();

        // The basket goes across only, whichever way the finger goes.
        showcase.Click(TabCatch);
        showcase.Click(Play);
        Vector2 basket = Centre(Basket);
        showcase.Drag(basket, basket + new Vector2(-250, 200), steps: 10);
        Vector2 placed = PointOf(program.WaitForLine(l => l.StartsWith(Data + "篮子（", StringComparison.Ordinal), what: "the basket's drag end"));
        Assert.Equal(basket.Y, placed.Y, 1f);
        Assert.InRange(placed.X, basket.X - 250, basket.X - 200);
        showcase.Await();

        // Every plot of the curves page shows its line: dark pixels inside each box.
        showcase.Click(TabCurves);
        showcase.Await();
        ScreenGrab grab = showcase.Session.GrabWindow(scratch.File("curves.png"));
        var blank = new List<string>();
        foreach (Curve_Type type in Enum.GetValues<Curve_Type>())
        {
            RectF box = Showcase_Curves.Plot_Rect((int)type, RectOf(ShowcaseDriver.Grid));
            int dark = 0;
            for (float py = box.Y + 4; py < box.YMax - 4; py += 2)
            {
                for (float px = box.X + 4; px < box.XMax - 4; px += 2)
                {
                    if (grab.IsNear(new Vector2(px, py), (0x3b, 0x2e, 0x5c), tolerance: 40)) dark++;
                }
            }
            if (dark < 15) blank.Add($"{type}: {dark} line pixels");
        }
        Assert.True(blank.Count == 0, "plots without their line:\n" + string.Join("\n", blank));
    }
}
