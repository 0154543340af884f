using System.Numerics;
using DiceRace.DesktopHost;
using DiceRace.Engine;

namespace DiceRace.EndToEnd;

/// <summary>
/// The game on desktops as players have them: a real window manager (openbox) on screens of the
/// sizes laptops and monitors have, at 1x and 2x (Xft.dpi 96 and 192). The first window fits the
/// screen with its frame and shows the whole title; a press at the drawn centre of each title
/// button hits that button; and so again once the window manager has maximised, restored and
/// resized the window. Instant clicks count once, a double click twice.
/// </summary>
public sealed class WindowManagerTests
{
    public static TheoryData<int, int, int> Screens => new()
    {
        { 1366, 768, 96 },
        { 1280, 720, 96 },
        { 1920, 1080, 96 },
        { 1366, 768, 192 },
        { 1280, 720, 192 },
        { 1920, 1080, 192 },
    };

    private static readonly Place[] TitleButtons =
        [GameDriver.TitlePlay, GameDriver.TitleHelp, GameDriver.TitlePolicy, GameDriver.TitleExit, GameDriver.TitleToggle];

    [SkippableTheory]
    [MemberData(nameof(Screens))]
    public void The_title_fits_the_screen_and_presses_hit_what_is_drawn(int width, int height, int dpi)
    {
        using var desktop = XvfbFixture.WithWindowManager(width, height, dpi);
        using var scratch = new ScratchFolder();
        using var game = GameDriver.Open(desktop);
        WindowSession session = game.Session;
        game.AwaitTitle();

        (int w, int h) first = (session.Layout.Width, session.Layout.Height);
        Assert.Equal(FirstWindowSize.For(Canvas.Portrait, width, height, dpi / 96f), first);
        (int x, int y, _, _) = session.X.Geometry(session.Window);
        (int left, int right, int top, int bottom) = session.X.FrameExtents(session.Window);
        Assert.True(x - left >= 0 && y - top >= 0 && x + first.w + right <= width && y + first.h + bottom <= height,
            $"the window ({first.w} x {first.h} at {x}, {y}, frame {left} {right} {top} {bottom}) lies within the {width} x {height} screen");
        ExpectWholeTitle(session, scratch.File("first.png"));

        XCloseRequest.SetMaximized(desktop.Display!, session.Window, true);
        (int w, int h) maximised = session.AwaitNewSize(first);
        Assert.True(maximised.w > first.w, $"maximised to {maximised.w} x {maximised.h} from {first.w} x {first.h}");
        ExpectWholeTitle(session, scratch.File("maximised.png"));

        XCloseRequest.SetMaximized(desktop.Display!, session.Window, false);
        Assert.Equal(first, session.AwaitNewSize(maximised));
        ExpectWholeTitle(session, scratch.File("restored.png"));

        // Dragged wide and low: bars at the sides.
        session.X.Resize(session.Window, Math.Min(700, width - 40), Math.Min(420, height - 80));
        session.AwaitNewSize(first);
        ExpectWholeTitle(session, scratch.File("resized.png"));
    }

    // The whole title shows where the layout puts it (every button's own colour along its middle,
    // the consent box at its place), and a press at each button's drawn centre hits that button.
    private static void ExpectWholeTitle(WindowSession session, string file)
    {
        ScreenGrab grab = session.AwaitStill(file, wholeScreen: true);
        (string Sprite, Place Place)[] buttons =
        [
            ("ui/button_green.png", GameDriver.TitlePlay),
            ("ui/button_blue.png", GameDriver.TitleHelp),
            ("ui/button_blue.png", GameDriver.TitlePolicy),
            ("ui/button_orange.png", GameDriver.TitleExit),
        ];
        foreach ((string sprite, Place place) in buttons)
        {
            RectF r = GameDriver.RectOf(place);
            var at = new Vector2(r.X + r.Width * 0.2f, r.Y + r.Height / 2);
            Assert.True(grab.IsNear(at, GameDriver.MiddleOf(sprite)), $"{place.Name} shows {sprite} in a {session.Layout.Width} x {session.Layout.Height} window: {grab.Describe(at)}");
        }
        RectF box = GameDriver.RectOf(GameDriver.ConsentBox);
        Assert.True(grab.IsNear(box.Center, GameDriver.MiddleOf("ui/checkbox_box.png")), $"the consent box shows: {grab.Describe(box.Center)}");
        // Let go over the title's empty top, so that nothing is clicked.
        foreach (Place button in TitleButtons) session.PressAndLetGo(GameDriver.RectOf(button).Center, button.Name, new Vector2(540, 1900));
    }

    [SkippableFact]
    public void Instant_clicks_count_once_and_a_double_click_twice()
    {
        using var desktop = XvfbFixture.WithWindowManager(1366, 768, 96);
        using var scratch = new ScratchFolder();
        using var game = GameDriver.Open(desktop, "--seed", "21");
        WindowSession session = game.Session;
        game.AwaitTitle();

        // One instant click on the consent toggle ticks it (twice would leave it empty and Play refused).
        game.Consent();
        ScreenGrab ticked = session.AwaitStill(scratch.File("ticked.png"), wholeScreen: true);
        RectF box = GameDriver.RectOf(GameDriver.ConsentBox);
        PngImage check = PngImage.Sprite("ui/checkbox_check.png");
        Assert.True(ticked.IsNear(box.Center, check[check.Width / 2, check.Height / 2]), $"the tick shows after one click: {ticked.Describe(box.Center)}");

        game.PlayFromTitle();
        game.AwaitGame();
        session.AwaitFrames();
        game.Click(GameDriver.GamePlay);
        // One board tap is one "Node" line, one roll (Click checks the count); a double click two.
        game.Tap();
        game.TapBurst(2, delayMs: 90);
        game.ExpectAllNodeLines();
    }
}
