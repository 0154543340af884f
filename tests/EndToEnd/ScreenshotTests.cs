using System.Numerics;

namespace DiceRace.EndToEnd;

/// <summary>
/// The program draws what the scene holds: pixels of its --screenshot and of an X screen grab are
/// checked against the fixture scene "Demo" (flat rects at known places, a 255 alpha that must
/// read as opaque, a mask that clips its child, an inactive full-screen node that must not show).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenshotTests(XvfbFixture x)
{
    private static readonly (byte, byte, byte) Red = (255, 0, 0), Blue = (0, 0, 255), Green = (0, 255, 0), Black = (0, 0, 0), Magenta = (255, 0, 255), Yellow = (255, 255, 0);

    // Design points of the Demo scene (y up).
    private static readonly Vector2 RedCentre = new(140, 1790);
    private static readonly Vector2 BlueCentre = new(940, 130);
    private static readonly Vector2 InsideMask = new(340, 480);
    private static readonly Vector2 BeyondMask = new(580, 480);

    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Screenshot_shows_the_scene(int width, int height)
    {
        x.SkipIfUnavailable();
        using var scratch = new ScratchFolder();
        string file = scratch.File("demo.png");
        using var program = DesktopProgram.Start(x.Display, "--assets", DesktopProgram.FixtureAssets, "--scene", "Demo",
            "--size", $"{width}x{height}", "--frames", "3", "--screenshot", file);
        program.AssertExit(0);

        PngImage png = PngImage.Load(file);
        Assert.Equal((width, height), (png.Width, png.Height));
        var layout = new WindowLayout(width, height);
        CheckDemo(new ScreenGrab(png, layout, 0, 0));
        if (layout.OffsetX >= 2)
        {
            // The bars show the scene's background, darkened: neither black nor as bright as the canvas.
            (int bx, int by) = ((int)(layout.OffsetX / 2), height / 2);
            var bar = png[bx, by];
            Assert.False(png.IsNear(bx, by, Black, 4), "the bar is black: " + png.Describe(bx, by));
            Assert.True(Math.Max(bar.R, Math.Max(bar.G, bar.B)) <= 255 * 0.45, "the bar is not darkened: " + png.Describe(bx, by));
        }

        // The character the font lacks is reported once and drawn as a box.
        Assert.Single(program.ErrorLines, l => l.Contains("U+2603", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_fails_with_1()
    {
        x.SkipIfUnavailable();
        using var scratch = new ScratchFolder();
        string file = Path.Combine(scratch.Path, "missing-folder", "shot.png");
        using var program = DesktopProgram.Start(x.Display, "--assets", DesktopProgram.FixtureAssets, "--frames", "1", "--screenshot", file);
        program.AssertExit(1);
        Assert.Contains(program.ErrorLines, l => l.StartsWith("Desktop: the screenshot", StringComparison.Ordinal));
        Assert.False(File.Exists(file));
    }

    /// <summary>Without --frames the screenshot is the last frame, whichever way the run ends.</summary>
    [SkippableTheory]
    [InlineData("the window's close")]
    [InlineData("SIGTERM")]
    [InlineData("the game's own exit")]
    public void Without_frames_the_screenshot_is_written_on_the_way_out(string way)
    {
        using var scratch = new ScratchFolder();
        string file = scratch.File("last.png");
        using var game = GameDriver.Open(x, "--screenshot", file);
        game.AwaitTitle();
        ScreenGrab shown = game.Session.AwaitStill(scratch.File("shown.png"));
        Assert.False(File.Exists(file));
        switch (way)
        {
            case "the window's close":
                XCloseRequest.Send(x.Display!, game.Session.Window);
                break;
            case "SIGTERM":
                game.Program.Terminate();
                break;
            default:
                game.ExitFromTitle();
                break;
        }
        game.Program.AssertExit(0);

        var last = new ScreenGrab(PngImage.Load(file), shown.Layout, 0, 0);
        Assert.Equal((540, 960), (last.Image.Width, last.Image.Height));
        // The title as it stood (the exit button itself may be drawn pressed).
        foreach (Place place in new[] { GameDriver.TitlePlay, GameDriver.TitleHelp, GameDriver.TitleToggle })
        {
            Vector2 at = GameDriver.RectOf(place).Center;
            Assert.True(last.IsNear(at, shown.At(at), 8), $"{place.Name}: {last.Describe(at)} in the screenshot, {shown.Describe(at)} on screen");
        }
    }

    [SkippableFact]
    public void The_window_on_the_X_screen_shows_the_scene_and_closes_on_request()
    {
        x.SkipIfUnavailable();
        using var scratch = new ScratchFolder();
        using var session = WindowSession.OpenFixture(x, "Demo");
        CheckDemo(session.GrabScreen(scratch.File("screen.png")));

        session.Program.Terminate();
        session.Program.AssertExit(0);
    }

    private static void CheckDemo(ScreenGrab grab)
    {
        void Expect(Vector2 design, (byte, byte, byte) colour, bool near, string what) =>
            Assert.True(grab.IsNear(design, colour) == near, $"{what}: {grab.Describe(design)}");

        Expect(RedCentre, Red, true, "the red rect, upper left");
        Expect(BlueCentre, Blue, true, "the blue rect (alpha 255 reads as opaque), lower right");
        Expect(InsideMask, Green, true, "the masked fill inside its mask");
        Expect(BeyondMask, Green, false, "the masked fill is clipped beyond its mask");
        Expect(new Vector2(540, 960), Magenta, false, "the inactive node is not drawn");
        // A 200 × 40 rect turned a quarter round stands upright.
        Expect(new Vector2(800, 380), Yellow, true, "the turned rect, upright");
        Expect(new Vector2(880, 300), Yellow, false, "the turned rect, not lying");
    }
}
