using System.Numerics;
using DiceRace.Engine;

namespace DiceRace.EndToEnd;

/// <summary>
/// The showcase scene in its window, driven with real X pointer input: where its nodes lie (from the
/// scene, run headless), button presses with a duration and drags made of traced moves. Every move
/// waits for the program's trace of it, so the program has seen each step before the next. Shared by
/// the showcase window test and the screenshot tool. Needs --trace-input.
/// </summary>
public sealed class ShowcaseDriver : IDisposable
{
    public const string Data = "📊 Data: ";
    public const string Pad = "Canvas/Page_Gesture/Pad";
    public const string TabGesture = "Canvas/Tabs/Tab_Gesture";
    public const string TabDrag = "Canvas/Tabs/Tab_Drag";
    public const string TabCatch = "Canvas/Tabs/Tab_Catch";
    public const string TabCurves = "Canvas/Tabs/Tab_Curves";
    public const string TabSequence = "Canvas/Tabs/Tab_Sequence";
    public const string Chip = "Canvas/Page_Drag/Chip_Drag";
    public const string RelayChip = "Canvas/Page_Drag/Chip_Relay";
    public const string RelayAdd = "Canvas/Page_Drag/Btn_Add";
    public const string Play = "Canvas/Mask/UI/Btn_Play";
    public const string Basket = "Canvas/Mask/Interface/Field/Star";
    public const string Grid = "Canvas/Page_Curves/Grid";
    public const string SequencePlay = "Canvas/Page_Sequence/Btn_Seq_Play";
    public const string SequencePause = "Canvas/Page_Sequence/Btn_Seq_Pause";

    private static readonly Lazy<Dictionary<string, RectF>> Rects = new(() =>
        SceneGeometry.RectsOf("Showcase", [Pad, TabGesture, TabDrag, TabCatch, TabCurves, TabSequence, Chip, RelayChip, RelayAdd, Play, Basket, Grid, SequencePlay, SequencePause]));

    // Where the pointer was last moved to: a move to the same pixel brings no event to wait for.
    private (int X, int Y) pointer = (-1, -1);

    private ShowcaseDriver(WindowSession session)
    {
        Session = session;
    }

    public WindowSession Session { get; }

    public DesktopProgram Program => Session.Program;

    /// <summary>Opens the showcase and waits until the game on its canvas has placed its panels.</summary>
    public static ShowcaseDriver Open(XvfbFixture display, params string[] args)
    {
        var driver = new ShowcaseDriver(WindowSession.Open(display, ["--trace-input", "--scene", "Showcase", .. args]));
        driver.Program.WaitForLine(l => l.Contains("Prefab/Panel_Help", StringComparison.Ordinal), what: "the game's panels in the showcase");
        driver.Await(2);
        return driver;
    }

    public static RectF RectOf(string path) => Rects.Value[path];

    public static Vector2 Centre(string path) => Rects.Value[path].Center;

    /// <summary>An instant click on a node, checked to hit it, and two frames past it.</summary>
    public void Click(string path)
    {
        pointer = (-1, -1);
        Session.ClickDesign(Centre(path), expectHit: path[(path.LastIndexOf('/') + 1)..]);
        Await(2);
    }

    /// <summary>Moves the pointer to a design point and waits for the trace of the move; returns the lines read.</summary>
    public List<string> MoveTo(Vector2 design)
    {
        (int wx, int wy) = Session.Layout.ToWindow(design);
        if ((wx, wy) == pointer) return [];
        pointer = (wx, wy);
        Session.X.MoveTo(Session.Window, wx, wy);
        return Program.ReadUntil(l => l.StartsWith("Input: move ", StringComparison.Ordinal) && l.Contains($" window {wx} {wy} ", StringComparison.Ordinal),
            what: "the pointer on its way");
    }

    /// <summary>Button down at one point, moves in steps, button up at the other; returns the lines read up to the release.</summary>
    public List<string> Drag(Vector2 from, Vector2 to, int steps)
    {
        List<string> lines = MoveTo(from);
        Session.X.ButtonDown();
        lines.AddRange(Program.ReadUntil(l => l.StartsWith("Input: down", StringComparison.Ordinal), what: "the press"));
        for (int i = 1; i <= steps; i++) lines.AddRange(MoveTo(Vector2.Lerp(from, to, (float)i / steps)));
        Session.X.ButtonUp();
        lines.AddRange(Program.ReadUntil(l => l.StartsWith("Input: up", StringComparison.Ordinal), what: "the release"));
        return lines;
    }

    public void Await(int frames = 1)
    {
        Session.AwaitFrames(frames);
        pointer = (-1, -1);
    }

    /// <summary>The point of a line ending in "（x, y）".</summary>
    public static Vector2 PointOf(string line)
    {
        int open = line.LastIndexOf('（'), comma = line.IndexOf(',', open), close = line.IndexOf('）', comma);
        return new Vector2(float.Parse(line[(open + 1)..comma]), float.Parse(line[(comma + 1)..close]));
    }

    public void Dispose() => Session.Dispose();
}
