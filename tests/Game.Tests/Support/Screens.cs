using DiceRace.Engine;

namespace DiceRace.Tests;

/// <summary>
/// The real screens a player meets, reached headless through the pointer as a player would: the
/// title (alone, with help or with the privacy panel), the game idle, mid-race, paused, with help,
/// each result panel, and the showcase. For the keyboard tests: which nodes keys reach on each.
/// </summary>
public sealed class Screens : IDisposable
{
    public const string Title = "title";
    public const string TitleHelp = "title, help";
    public const string TitlePrivacy = "title, privacy";
    public const string GameIdle = "game idle";
    public const string MidRace = "mid-race";
    public const string Paused = "paused";
    public const string GameHelp = "game, help";
    public const string Victory = "victory";
    public const string Failure = "failure";
    public const string Showcase = "showcase";
    public const string ShowcaseCatch = "showcase, catch round";

    // Seeds whose first race ends in each outcome (taps in turn along the board).
    private const int VictorySeed = 3;
    private const int FailureSeed = 1;

    private Screens(GameHost host)
    {
        Host = host;
        Flow = new GameFlow(host.Harness);
    }

    public GameHost Host { get; }
    public GameFlow Flow { get; }

    /// <summary>Opens the program's first scene and walks to the named screen.</summary>
    public static Screens Open(string screen)
    {
        var s = new Screens(new GameHost(seed: screen == Failure ? FailureSeed : VictorySeed));
        try
        {
            s.GoTo(screen);
            return s;
        }
        catch
        {
            s.Dispose();
            throw;
        }
    }

    private void GoTo(string screen)
    {
        if (screen is Showcase or ShowcaseCatch)
        {
            Assert.True(Host.Host.LoadInitialScene("Showcase"));
            Settle();
            if (screen == ShowcaseCatch)
            {
                Flow.Click(GameFlow.At("Tabs/Tab_Catch"));
                Settle();
            }
            return;
        }
        Assert.True(Host.Host.LoadInitialScene("Login"));
        Flow.Wait_For_Title();
        switch (screen)
        {
            case Title:
                return;
            case TitleHelp:
                Open_Panel("Mask/UI/Btn_Help", "Mask/Panel/Panel_Help");
                return;
            case TitlePrivacy:
                Open_Panel("Mask/UI/Btn_Policy", "Mask/Panel/Panel_Privacy_Policy");
                return;
        }
        Flow.Play_From_Title();
        Game race = Flow.Wait_For_Game();
        Settle();
        switch (screen)
        {
            case GameIdle:
                return;
            case GameHelp:
                Open_Panel("Mask/UI/Btn_Help", "Mask/Panel/Panel_Help");
                return;
        }
        Flow.Click(GameFlow.At("Mask/UI/Btn_Play"));
        Settle();
        switch (screen)
        {
            case MidRace:
                Flow.Tap_Board();
                Settle();
                return;
            case Paused:
                Flow.Click(GameFlow.At("Mask/UI/Btn_Pause"));
                Settle();
                Assert.Equal(0f, Time.TimeScale);
                return;
        }
        Node panel = Flow.Race_To_End(race);
        Settle();
        Assert.Equal(screen == Victory ? "Panel_Victory" : "Panel_Failed", panel.Name);
    }

    private void Open_Panel(string button, string panel)
    {
        Flow.Click(GameFlow.At(button));
        Host.StepUntil(() => GameFlow.At(panel).ActiveInHierarchy, 40, GameFlow.Coarse_Frame);
        Settle();
    }

    // Lets tweens and pop-ins finish, so the nodes stand where they stay.
    private void Settle() => Host.Step(12, GameFlow.Coarse_Frame);

    public void Dispose() => Host.Dispose();
}
