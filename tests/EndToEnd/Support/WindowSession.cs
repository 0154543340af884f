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

    public DesktopProgram Program { get; }
    public XTools X { get; }
    public string Window { get; }

    /// <summary>The window's size and letterbox (from --size, else the default 540 × 960).</summary>
    public WindowLayout Layout { get; }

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

    public static WindowSession Open(XvfbFixture display, params string[] args)
    {
        display.SkipUnlessXTools();
        var program = DesktopProgram.Start(display.Display, args);
        try
        {
            program.WaitForFirstFrame();
            var x = new XTools(display.Display!);
            return new WindowSession(program, x, x.FindWindow(), LayoutOf(args));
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

    private static WindowLayout LayoutOf(string[] args)
    {
        int i = Array.IndexOf(args, "--size");
        if (i < 0 || i + 1 >= args.Length) return new WindowLayout(540, 960);
        string[] wh = args[i + 1].Split('x');
        return new WindowLayout(int.Parse(wh[0]), int.Parse(wh[1]));
    }

    public void Dispose() => Program.Dispose();
}
