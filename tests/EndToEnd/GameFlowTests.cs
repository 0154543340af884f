using System.Numerics;
using DiceRace.Engine;

namespace DiceRace.EndToEnd;

/// <summary>
/// The whole game in its real window, played with real X clicks (instant ones, as taps arrive) and
/// no window manager: title, consent, loading, two races to their result panels, restart, back to
/// the title and out through its exit button. Each step waits on what the program writes; grabs of
/// the X screen are checked against the sprites each screen must show.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GameFlowTests(XvfbFixture x)
{
    // A repeatable race: with this seed the first race is won (7 taps) and the second lost (10), so
    // both result panels are seen. Should the rolls ever change, pick a seed that does the same.
    private const string Seed = "21";

    [SkippableFact]
    public void Title_loading_two_races_restart_back_and_exit()
    {
        using var scratch = new ScratchFolder();
        using var game = GameDriver.Open(x, "--seed", Seed);
        WindowSession session = game.Session;
        int grabs = 0;
        // The frame the last step changed is on the screen, and whatever it set moving has come to rest.
        ScreenGrab Grab() => session.AwaitStill(scratch.File($"screen-{++grabs}.png"), wholeScreen: true);

        game.AwaitTitle();
        ExpectTitle(session.GrabScreen(scratch.File("title.png")), consent: false);
        game.Consent();
        ExpectTitle(Grab(), consent: true);

        game.PlayFromTitle();
        (ScreenGrab loading, double fill) = game.FreezeLoading(0.15, () => session.GrabScreen(scratch.File("loading.png")));
        game.Program.Resume();
        ExpectLoading(loading, fill);

        game.AwaitGame();
        session.AwaitFrames();
        ExpectGame(Grab(), idle: true);

        game.Click(GameDriver.GamePlay);
        ExpectGame(Grab(), idle: false);
        game.TapBurst(3);

        var outcomes = new List<string>();
        for (int race = 0; race < 2; race++)
        {
            string outcome = game.RaceToTheEnd();
            // The panel arrives once the tokens have landed.
            ExpectResult(Grab(), outcome);
            game.Restart(outcome);
            ExpectGame(Grab(), idle: false); // the panel is gone, the tokens and dice are back at the start
            outcomes.Add(outcome);
        }
        Assert.Equal([GameDriver.Victory, GameDriver.Failure], outcomes);

        game.BackToTitle();
        game.AwaitTitle();
        ExpectTitle(Grab(), consent: true); // consent given once is remembered for the run
        game.ExitFromTitle();
        game.Program.AssertExit(0);
        game.ExpectAllNodeLines();
    }

    private static void ExpectTitle(ScreenGrab grab, bool consent)
    {
        ExpectButton(grab, GameDriver.TitlePlay, "ui/button_green.png", "the title's green Play button");
        ExpectSprite(grab, GameDriver.ConsentBox, "ui/checkbox_check.png", 0.5f, 0.5f, consent, "the consent tick");
        ExpectSprite(grab, GameDriver.ConsentBox, "ui/checkbox_box.png", 0.5f, 0.5f, !consent, "the empty consent box");
    }

    private static void ExpectLoading(ScreenGrab grab, double fill)
    {
        RectF track = GameDriver.RectOf(GameDriver.LoadingTrack);
        Assert.InRange(fill, 0.15, 0.95);
        var end = new Vector2(track.XMax - 40, track.Y + track.Height / 2);
        ExpectColour(grab, end, GameDriver.MiddleOf("loading/bar_track.png"), true, "the loading bar's empty track at its right end");
    }

    // Idle: the start button over a hidden board. A race: the board with both tokens on the start
    // cell and both dice on 1, the start button gone.
    private static void ExpectGame(ScreenGrab grab, bool idle)
    {
        ExpectButton(grab, GameDriver.GamePlay, "ui/button_green.png", "the game's green start button", idle);
        ExpectSprite(grab, GameDriver.PlayerToken, "tokens/player.png", 0.25f, 0.5f, !idle, "the player's token on the start cell");
        ExpectSprite(grab, GameDriver.OpponentToken, "tokens/opponent.png", 0.5f, 0.3f, !idle, "the opponent's token on the start cell");
        ExpectSprite(grab, GameDriver.PlayerDie, "dice/face_1.png", 0.5f, 0.5f, !idle, "the player's die on 1");
        ExpectSprite(grab, GameDriver.OpponentDie, "dice/face_1.png", 0.5f, 0.5f, !idle, "the opponent's die on 1");
    }

    private static void ExpectResult(ScreenGrab grab, string outcome)
    {
        bool won = outcome == GameDriver.Victory;
        ExpectSprite(grab, GameDriver.VictoryPicture, "result/victory.png", 0.5f, 0.5f, won, "the victory panel's trophy");
        ExpectSprite(grab, GameDriver.FailurePicture, "result/failure.png", 0.5f, 0.5f, !won, "the failure panel's cloud");
    }

    // A sliced button shows its sprite's middle colour along its middle, away from its label.
    private static void ExpectButton(ScreenGrab grab, Place button, string sprite, string what, bool shown = true)
    {
        RectF r = GameDriver.RectOf(button);
        ExpectColour(grab, new Vector2(r.X + 100, r.Y + r.Height / 2), GameDriver.MiddleOf(sprite), shown, what);
    }

    // A simple image shows the sprite's pixel at the same fraction of its rect (fy from the top).
    private static void ExpectSprite(ScreenGrab grab, Place place, string sprite, float fx, float fy, bool shown, string what)
    {
        RectF r = GameDriver.RectOf(place);
        PngImage png = PngImage.Sprite(sprite);
        var colour = png[(int)(fx * (png.Width - 1)), (int)(fy * (png.Height - 1))];
        ExpectColour(grab, new Vector2(r.X + fx * r.Width, r.Y + (1 - fy) * r.Height), colour, shown, what);
    }

    private static void ExpectColour(ScreenGrab grab, Vector2 design, (byte R, byte G, byte B) colour, bool shown, string what)
    {
        Assert.True(grab.IsNear(design, colour) == shown, $"{what} {(shown ? "should" : "should not")} show {colour}: {grab.Describe(design)}");
    }
}
