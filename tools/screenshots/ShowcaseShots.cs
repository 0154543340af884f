using System.Numerics;
using DiceRace.EndToEnd;
using static DiceRace.EndToEnd.ShowcaseDriver;

/// <summary>The showcase's five pages, each grabbed after a little real input, as showcase-PAGE-540x960.png.</summary>
internal static class ShowcaseShots
{
    public static void Shoot(XvfbFixture display, string output)
    {
        using ShowcaseDriver showcase = ShowcaseDriver.Open(display, "--seed", "21");
        DesktopProgram program = showcase.Program;
        void Save(string name)
        {
            showcase.Await();
            string file = Path.Combine(output, $"showcase-{name}-540x960.png");
            showcase.Session.GrabWindow(file);
            Console.WriteLine(file);
        }

        // The pad after a slide up and to the right.
        Vector2 pad = Centre(Pad);
        showcase.Drag(pad - new Vector2(200, 100), pad + new Vector2(200, 100), steps: 8);
        program.WaitForLine(l => l.StartsWith(Data + "滑动（", StringComparison.Ordinal), what: "the slide");
        Save("gestures");

        // The chip dragged, one handler on the relay and the second chip dragged through it.
        showcase.Click(TabDrag);
        Vector2 chip = Centre(Chip);
        showcase.Drag(chip, chip + new Vector2(70, -90), steps: 8);
        showcase.Click(RelayAdd);
        Vector2 relay = Centre(RelayChip);
        showcase.Drag(relay, relay + new Vector2(-30, -90), steps: 8);
        Save("drag");

        // A round under way: the stars have come into the field.
        showcase.Click(TabCatch);
        showcase.Click(Play);
        Thread.Sleep(3000);
        Save("catch");

        // The dots part way along their curves.
        showcase.Click(TabCurves);
        Thread.Sleep(1000);
        Save("curves");

        // The sequence paused in its second step (the die growing).
        showcase.Click(TabSequence);
        showcase.Click(SequencePlay);
        Thread.Sleep(1100);
        showcase.Click(SequencePause);
        Save("sequence");
    }
}
