namespace DiceRace.EndToEnd;

/// <summary>Real X key presses: F11 and Alt+Enter toggle full screen through the application's flag; Esc never quits.</summary>
[Collection(WindowCollection.Name)]
public sealed class KeyboardTests(XvfbFixture x)
{
    [SkippableFact]
    public void Full_screen_keys_toggle_and_escape_does_not_quit()
    {
        using var session = WindowSession.OpenFixture(x, "Demo");
        (DesktopProgram program, XTools xt) = (session.Program, session.X);
        xt.MoveTo(session.Window, 100, 100); // with no window manager the keyboard follows the pointer

        xt.Key("F11");
        program.WaitForLine("Desktop: full screen on");
        xt.Key("Escape"); // no panel is open: nothing happens, and the program stays
        xt.Key("alt+Return");
        program.WaitForLine("Desktop: full screen off");
        xt.Key("F11");
        program.WaitForLine("Desktop: full screen on");

        program.Terminate();
        program.AssertExit(0);
    }

    [SkippableFact]
    public void Clicks_and_keys_reach_their_nodes_through_the_pointer_path()
    {
        using var session = WindowSession.OpenFixture(x, "Keys", "--trace-input");
        (DesktopProgram program, XTools xt) = (session.Program, session.X);
        // A pointer click where the headless scene says the button is lands on it.
        session.ClickDesign(SceneGeometry.CentreOf("Keys", "Canvas/Mask/UI/Btn_Play", DesktopProgram.FixtureAssets), expectHit: "Btn_Play");
        xt.MoveTo(session.Window, 10, 10);
        xt.Key("space");
        program.WaitForLine("Input: key clicks Canvas/Mask/Panel/Panel_Victory/Btn/Btn_ReStart: reached");
        xt.Key("Return");
        program.WaitForLine("Input: key clicks Canvas/Mask/Panel/Panel_Victory/Btn/Btn_ReStart: reached");
        xt.Key("Escape");
        program.WaitForLine("Input: key clicks Canvas/Mask/Panel/Panel_Victory/Btn/Btn_Close: reached");
        program.Terminate();
        program.AssertExit(0);
    }
}
