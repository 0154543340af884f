namespace DiceRace.EndToEnd;

/// <summary>
/// The real game played from the title to a result panel without a single pointer press: once with
/// X key presses (Tab, the arrows, Return), once with an SDL virtual gamepad the program attaches
/// when this test asks (D-pad, left stick, A, Start). Each press is counted through the program's
/// trace lines, as the mouse tests count clicks.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KeyPlayTests(XvfbFixture x)
{
    private const string KeyClicks = "Input: key clicks ";
    private const string Toggle = "Canvas/Mask/UI/Btn_Toggle";
    private const string Play = "Canvas/Mask/UI/Btn_Play";
    private const string Pause = "Canvas/Mask/UI/Btn_Pause";
    private const string Help = "Canvas/Mask/UI/Btn_Help";

    [SkippableFact]
    public void The_keyboard_alone_plays_from_the_title_to_a_result_panel()
    {
        using var game = GameDriver.Open(x, "--seed", "21");
        game.AwaitTitle(); // leaves the pointer in the window: with no window manager the keys follow it
        XTools xt = game.Session.X;

        // The title's reading order is Play, Help, Policy, Exit, the consent toggle.
        xt.Key("shift+Tab");
        Press(game, xt.Key, "Return", Toggle);
        foreach (string k in new[] { "Up", "Up", "Up", "Up" }) xt.Key(k);
        Press(game, xt.Key, "Return", Play);
        game.AwaitGame();
        int taps = RaceByPresses(game, xt.Key, "Return");

        ExpectNoPointerPress(game, keyClicks: 3 + taps);
        game.Program.Terminate();
        game.Program.AssertExit(0);
    }

    [SkippableFact]
    public void The_focus_comes_back_to_the_button_that_opened_a_panel_after_the_race_hid_the_start_button()
    {
        using var game = GameDriver.Open(x, "--seed", "21", "--scene", "Game");
        game.AwaitGame();
        XTools xt = game.Session.X;

        xt.Key("shift+Tab"); // the last node in reading order: Play
        Press(game, xt.Key, "Return", Play);
        xt.Key("Tab");
        xt.Key("Tab");
        Press(game, xt.Key, "Return", Help);
        game.Session.AwaitFrames(3); // the panel is up (the pointer's moves hide no focus: none is held)
        xt.Key("Tab");
        Press(game, xt.Key, "Return", "Canvas/Mask/Panel/Panel_Help/Btn/Btn_Close");
        Press(game, xt.Key, "Return", Help); // not a roll: the ring is back on help

        ExpectNoPointerPress(game, keyClicks: 4);
        game.Program.Terminate();
        game.Program.AssertExit(0);
    }

    [SkippableFact]
    public void A_gamepad_plugged_in_while_the_game_runs_plays_it_and_leaves_the_keyboard_working()
    {
        using var game = GameDriver.Open(x, new Dictionary<string, string> { ["DICERACE_TEST_GAMEPAD"] = "1" }, "--seed", "21");
        game.AwaitTitle();
        DesktopProgram program = game.Program;
        program.Tell("attach");
        program.WaitForLine("Gamepad: connected");

        // Down from no focus takes the first node; four more reach the toggle (the stick counts too).
        foreach (string c in new[] { "press down", "stick down", "press down", "stick down", "press down" }) program.Tell(c);
        Press(game, program.Tell, "press south", Toggle);
        foreach (string c in new[] { "press up", "press up", "stick up", "press up" }) program.Tell(c);
        Press(game, program.Tell, "press south", Play);
        game.AwaitGame();
        Press(game, program.Tell, "press south", Play);
        Press(game, program.Tell, "press start", Pause); // pause and resume
        Press(game, program.Tell, "press start", Pause);
        int taps = RaceByPresses(game, program.Tell, "press south", started: true);

        program.Tell("detach");
        program.WaitForLine("Gamepad: disconnected");
        // The result panel's buttons answer once it has arrived and settled and no press has come for a moment.
        Thread.Sleep(TimeSpan.FromSeconds(2.5));
        game.Session.X.Key("Return"); // the keyboard is as it was: restart on the result panel
        program.WaitForLine(l => l.StartsWith(KeyClicks, StringComparison.Ordinal) && l.Contains("/Btn_ReStart: reached", StringComparison.Ordinal),
            what: "the restart pressed by the keyboard");

        ExpectNoPointerPress(game, keyClicks: 5 + taps + 1);
        program.Terminate();
        program.AssertExit(0);
    }

    // One press that must click the given node, reached.
    private static void Press(GameDriver game, Action<string> send, string press, string path)
    {
        send(press);
        string line = game.Program.WaitForLine(l => l.StartsWith(KeyClicks, StringComparison.Ordinal), what: $"the click of {press}");
        Assert.Equal($"{KeyClicks}{path}: reached", line);
    }

    // Presses until a result panel shows: Play first (unless started), then the board's tap, each one
    // click with one "Node" line. Returns the number of taps.
    private static int RaceByPresses(GameDriver game, Action<string> send, string press, bool started = false)
    {
        if (!started) Press(game, send, press, Play);
        for (int taps = 1; taps <= 100; taps++)
        {
            send(press);
            List<string> lines = game.Program.ReadUntil(l => l.StartsWith(KeyClicks, StringComparison.Ordinal), what: "the click of a tap");
            Assert.Equal($"{KeyClicks}Canvas/Mask/Interface/Value_Node/Tap_0: reached", lines[^1]);
            Assert.Single(lines, l => l.StartsWith(GameDriver.NodeLine, StringComparison.Ordinal));
            if (lines.Any(l => l.Contains(GameDriver.Victory, StringComparison.Ordinal) || l.Contains(GameDriver.Failure, StringComparison.Ordinal))) return taps;
        }
        throw new InvalidOperationException($"the race did not end in 100 presses.\n{game.Program.OutputTail}");
    }

    private static void ExpectNoPointerPress(GameDriver game, int keyClicks)
    {
        IReadOnlyList<string> lines = game.Program.Lines;
        Assert.DoesNotContain(lines, l => l.StartsWith("Input: down", StringComparison.Ordinal));
        Assert.Equal(keyClicks, lines.Count(l => l.StartsWith(KeyClicks, StringComparison.Ordinal)));
    }
}
