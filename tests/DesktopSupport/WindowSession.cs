using System.Numerics;

namespace DiceRace.EndToEnd;

/// <summary>
/// The program running in a window on the test display, past its first frame, with its window
/// found: the start of every test that drives it with X events. Skips without a display or tools.
/// </summary>
public sealed class WindowSession : IDisposable
{
    private WindowSession(DesktopProgram program, XTools x, string window, WindowLayout layout)
    {
        Program = program;
        X = x;
        Window = window;
        Layout = layout;
    }

    /// <summary>Takes a new window size (after a resize the test made or awaited) for the clicks and grabs that follow.</summary>
    public void Resized(int width, int height) => Layout = Layout with { Width = width, Height = height };

    public DesktopProgram Program { get; }
    public XTools X { get; }
    public string Window { get; }

    /// <summary>The window's size and letterbox, as the program reported it with its first frame.</summary>
    public WindowLayout Layout { get; private set; }

    /// <summary>
    /// Clicks (instantly) at a design point and returns the program's trace line of the press; with
    /// <paramref name="expectHit"/>, checks that the press hit that node. Needs --trace-input.
    /// </summary>
    public string ClickDesign(Vector2 design, string? expectHit = null)
    {
        (int wx, int wy) = Layout.ToWindow(design);
        X.ClickAt(Window, wx, wy);
        string down = Program.WaitForLine("Input: down");
        if (expectHit is not null && !down.EndsWith(" hit " + expectHit, StringComparison.Ordinal))
        {
            throw new InvalidOperationException($"the click at {design} hit something else: {down}");
        }
        return down;
    }

    /// <summary>
    /// Presses (and holds) at a design point, checks the trace says the press hit
    /// <paramref name="expectHit"/>, then moves to <paramref name="letGo"/> (a point where nothing
    /// takes presses) and lets go there, so the press clicks nothing. Returns the press's trace line.
    /// Needs --trace-input.
    /// </summary>
    public string PressAndLetGo(Vector2 design, string expectHit, Vector2 letGo)
    {
        (int wx, int wy) = Layout.ToWindow(design);
        X.MoveTo(Window, wx, wy);
        X.ButtonDown();
        string down = Program.WaitForLine("Input: down");
        (int lx, int ly) = Layout.ToWindow(letGo);
        X.MoveTo(Window, lx, ly);
        X.ButtonUp();
        Program.WaitForLine("Input: up");
        if (!down.EndsWith(" hit " + expectHit, StringComparison.Ordinal))
        {
            throw new InvalidOperationException($"the press at {design} (window {wx}, {wy} of {Layout.Width} x {Layout.Height}) hit something else: {down}");
        }
        return down;
    }

    /// <summary>
    /// Waits until the window's size has settled at something other than <paramref name="not"/>
    /// (after a maximise, restore or resize asked of the window manager) and takes it as the layout.
    /// </summary>
    public (int Width, int Height) AwaitNewSize((int Width, int Height) not)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        (int Width, int Height) last = (-1, -1);
        while (true)
        {
            (_, _, int w, int h) = X.Geometry(Window);
            if ((w, h) != not && (w, h) == last)
            {
                Resized(w, h);
                return (w, h);
            }
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"the window stayed {w} x {h} (was {not.Width} x {not.Height}).\n{Program.OutputTail}");
            last = (w, h);
            Thread.Sleep(100);
        }
    }

    // The two canvas points the frame barrier moves between (design pixels, a corner of the canvas).
    private static readonly Vector2[] BarrierPoints = [new(24, 24), new(72, 24)];
    private int barrierSide;

    /// <summary>
    /// Waits until the program has begun <paramref name="frames"/> more frames and returns the lines
    /// read on the way. Each step moves the pointer to another pixel of the canvas and waits for the
    /// trace of that move: the program reads its events only at the start of a frame, so by then
    /// everything the earlier frames did is logged and drawn (a grab after two steps shows the frame
    /// in which the awaited line was written, or a later one). Needs --trace-input.
    /// </summary>
    public List<string> AwaitFrames(int frames = 1)
    {
        var read = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            barrierSide ^= 1;
            (int wx, int wy) = Layout.ToWindow(BarrierPoints[barrierSide]);
            X.MoveTo(Window, wx, wy);
            string at = $" window {wx} {wy} hit ";
            read.AddRange(Program.ReadUntil(l => l.StartsWith("Input: move ", StringComparison.Ordinal) && l.Contains(at, StringComparison.Ordinal),
                what: $"the trace of the pointer moving to {wx}, {wy}"));
        }
        return read;
    }

    /// <summary>
    /// Grabs the window until two grabs a few frames apart show the same pixels (whatever was moving
    /// has come to rest: a hop, a tumble, an arriving panel, a button's bounce) and returns the last;
    /// gives up after <paramref name="maxSeconds"/>.
    /// </summary>
    public ScreenGrab AwaitStill(string file, bool wholeScreen = false, double maxSeconds = 20)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        ScreenGrab Grab() => wholeScreen ? GrabScreen(file) : GrabWindow(file);
        AwaitFrames();
        ScreenGrab last = Grab();
        while (true)
        {
            AwaitFrames(3);
            ScreenGrab next = Grab();
            if (next.Image.SamePixels(last.Image)) return next;
            if (clock.Elapsed.TotalSeconds > maxSeconds) throw new TimeoutException($"the window did not come to rest in {maxSeconds} s.\n{Program.OutputTail}");
            last = next;
        }
    }

    /// <summary>A grab of the whole X screen (as a player would see it), read back with the window's place on it.</summary>
    public ScreenGrab GrabScreen(string file)
    {
        X.GrabScreen(file);
        (int ox, int oy) = X.WindowOrigin(Window);
        return new ScreenGrab(PngImage.Load(file), Layout, ox, oy);
    }

    /// <summary>A grab of the window alone (its own pixels, bars included), read back the same way.</summary>
    public ScreenGrab GrabWindow(string file)
    {
        X.GrabWindow(Window, file);
        return new ScreenGrab(PngImage.Load(file), Layout, 0, 0);
    }

    public static WindowSession Open(XvfbFixture display, params string[] args) => Open(display, null, args);

    /// <summary>The program with some more environment variables.</summary>
    public static WindowSession Open(XvfbFixture display, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        display.SkipUnlessXTools();
        var program = DesktopProgram.Start(display.Display, environment, args);
        try
        {
            (int width, int height) = program.WaitForFirstFrame();
            var x = new XTools(display.Display!);
            return new WindowSession(program, x, x.FindWindow(), new WindowLayout(width, height));
        }
        catch
        {
            program.Dispose();
            throw;
        }
    }

    /// <summary>The fixture assets and scene, then any other arguments.</summary>
    public static WindowSession OpenFixture(XvfbFixture display, string scene, params string[] args) =>
        Open(display, ["--assets", DesktopProgram.FixtureAssets, "--scene", scene, .. args]);

    public void Dispose() => Program.Dispose();
}

/// <summary>A screen grab read at design points of the window on it.</summary>
public sealed record ScreenGrab(PngImage Image, WindowLayout Layout, int OriginX, int OriginY)
{
    public (int X, int Y) PixelOf(Vector2 design)
    {
        (int x, int y) = Layout.ToWindow(design);
        return (x + OriginX, y + OriginY);
    }

    public (byte R, byte G, byte B) At(Vector2 design)
    {
        (int x, int y) = PixelOf(design);
        return Image[x, y];
    }

    public bool IsNear(Vector2 design, (byte R, byte G, byte B) colour, int tolerance = 24)
    {
        (int x, int y) = PixelOf(design);
        return Image.IsNear(x, y, colour, tolerance);
    }

    public string Describe(Vector2 design)
    {
        (int x, int y) = PixelOf(design);
        return $"design {design} at {Image.Describe(x, y)}";
    }
}
