using System.Numerics;

namespace DiceRace.EndToEnd;

/// <summary>
/// The inspector in the real window: open from the start (--inspect) it draws its panel over the
/// title, a click on Play picks the button instead of pressing it, and once F12 closes it the same
/// click presses Play again. Without --inspect, F12 opens it in the Debug build the tests are
/// built beside, and in a release (DICERACE_PROGRAM, as CI runs the archives) not at all.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class InspectorWindowTests(XvfbFixture x)
{
    private static readonly Vector2 InPanel = new(1066, 20); // right of the lines, below the last one
    private static readonly (byte, byte, byte) PanelColour = (19, 21, 31);

    [SkippableFact]
    public void A_click_with_the_inspector_open_picks_the_node_and_F12_gives_the_game_its_clicks_back()
    {
        x.SkipIfUnavailable();
        using var game = GameDriver.Open(x, "--inspect");
        using var scratch = new ScratchFolder();
        game.AwaitTitle();
        WindowSession session = game.Session;
        ScreenGrab open = session.GrabWindow(scratch.File("open.png"));
        Assert.True(open.IsNear(InPanel, PanelColour, 30), "the inspector's panel shows: " + open.Describe(InPanel));

        (int wx, int wy) = session.Layout.ToWindow(GameDriver.RectOf(GameDriver.TitlePlay).Center);
        session.X.ClickAt(session.Window, wx, wy);
        string pick = session.Program.WaitForLine("Input: pick");
        Assert.EndsWith(" hit " + GameDriver.TitlePlay.Name, pick, StringComparison.Ordinal);
        List<string> after = session.AwaitFrames(2);
        Assert.DoesNotContain(after, l => l.StartsWith(GameDriver.NodeLine, StringComparison.Ordinal) || l.StartsWith("Input: down", StringComparison.Ordinal));

        session.X.Key("F12");
        session.AwaitFrames(2);
        ScreenGrab closed = session.GrabWindow(scratch.File("closed.png"));
        Assert.False(closed.IsNear(InPanel, PanelColour, 30), "the panel is gone: " + closed.Describe(InPanel));
        game.Click(GameDriver.TitlePlay); // exactly one "Node" line naming Play
    }

    [SkippableFact]
    public void Without_inspect_F12_opens_it_in_a_development_build_only()
    {
        bool release = Environment.GetEnvironmentVariable("DICERACE_PROGRAM") is { Length: > 0 };
        using var game = GameDriver.Open(x);
        using var scratch = new ScratchFolder();
        game.AwaitTitle();
        game.Session.X.Key("F12");
        game.Session.AwaitFrames(2);
        ScreenGrab shot = game.Session.GrabWindow(scratch.File("f12.png"));
        Assert.True(shot.IsNear(InPanel, PanelColour, 30) == !release,
            $"{(release ? "a release shows no" : "a Debug build shows its")} inspector on F12: {shot.Describe(InPanel)}");
    }
}
