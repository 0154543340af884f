namespace DiceRace.EndToEnd;

/// <summary>
/// The program running in a window on the test display, past its first frame, with its window
/// found: the start of every test that drives it with X events. Skips without a display or tools.
/// </summary>
public sealed class WindowSession : IDisposable
{
    private WindowSession(DesktopProgram program, XTools x, string window)
    {
        Program = program;
        X = x;
        Window = window;
    }

    public DesktopProgram Program { get; }
    public XTools X { get; }
    public string Window { get; }

    public static WindowSession Open(XvfbFixture display, params string[] args)
    {
        display.SkipUnlessXTools();
        var program = DesktopProgram.Start(display.Display, args);
        try
        {
            program.WaitForFirstFrame();
            var x = new XTools(display.Display!);
            return new WindowSession(program, x, x.FindWindow());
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
