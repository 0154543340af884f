using DiceRace.Engine;

namespace DiceRace.Tests;

/// <summary>
/// Many full loops of the application as a player runs it — title, loading, game, a race to its end,
/// a restart, back to the title — leave nothing behind: the bus's registrations, the node count and
/// the running frame tasks are the same after every loop as after the first.
/// </summary>
public sealed class RaceSoakTests : IDisposable
{
    // Timing does not matter here: large frames keep the loops fast.
    private const float Frame = 0.25f;

    private static readonly string[] Hud_Events =
    {
        "Game_Pause", "Game_Resume", "Sound_On", "Sound_Off", "Music_On", "Music_Off",
        "Btn_Back", "Btn_Help", "Btn_Sound", "Btn_Music", "Btn_Pause", "Btn_Play", "Btn_ReStart", "Btn_Exit",
    };

    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    private static Node At(string path) => Node.FindByPath("Canvas")!.Find(path)!;

    private void Click(Node node) => Assert.True(host.Pointer.Click(node), node.Path + " was not reached");

    private bool In_Scene(string name) => SceneManager.ActiveScene.Name == name && Node.FindByPath("Canvas") != null;

    /// <summary>The title is ready once its play button is bound.</summary>
    private void Wait_For_Title() =>
        host.StepUntil(() => In_Scene("Login") && At("Mask/UI/Btn_Play").GetComponent<EventTrigger>() != null, 40, Frame);

    private Game Wait_For_Game()
    {
        host.StepUntil(() => In_Scene("Game") && Node.FindByPath("Canvas")!.GetComponent<Game>()!.Panel_Help != null
            && At("Mask/UI/Btn_Play").GetComponent<EventTrigger>() != null, 40, Frame);
        return Node.FindByPath("Canvas")!.GetComponent<Game>()!;
    }

    private static int Hud_Listeners() => Hud_Events.Sum(name => Tool_Event.Instance.Listeners_Of(name).Count);

    private (int names, int hud, int nodes, int tasks) Snapshot() =>
        (Tool_Event.Instance.Event_Count, Hud_Listeners(), host.Host.NodeCount, host.Host.RunningTaskCount);

    [Fact]
    public void Two_hundred_loops_from_the_title_through_a_race_and_back_leave_nothing_behind()
    {
        Assert.True(host.Host.LoadInitialScene());
        Wait_For_Title();
        (int names, int hud, int nodes, int tasks)? atTitle = null, inGame = null;
        for (int loop = 0; loop < 200; loop++)
        {
            Toggle consent = At("Mask/UI/Btn_Toggle").GetComponent<Toggle>()!;
            if (!consent.IsOn) Click(consent.Node);
            Click(At("Mask/UI/Btn_Play"));
            Game race = Wait_For_Game();

            Click(At("Mask/UI/Btn_Play"));
            Node taps = At("Mask/Interface/Value_Node");
            for (int tap = 0; !race.Panel_Victory!.ActiveSelf && !race.Panel_Failed!.ActiveSelf; tap++)
            {
                Click(taps.GetChild(tap % taps.ChildCount));
            }
            Node panel = race.Panel_Victory.ActiveSelf ? race.Panel_Victory : race.Panel_Failed!;
            Click(panel.Find("Btn/Btn_ReStart")!);
            Assert.Equal((0, 0), (race.Pos_Self, race.Pos_Other));
            host.Step(1, Frame);
            var game = Snapshot();
            inGame ??= game;
            Assert.Equal(inGame, game);

            Click(At("Mask/UI/Btn_Back"));
            Wait_For_Title();
            var title = Snapshot();
            atTitle ??= title;
            Assert.Equal(atTitle, title);
        }
        Assert.Equal(14, inGame!.Value.hud);
        Assert.Equal(0, atTitle!.Value.hud);
        Assert.Empty(host.Lines(LogChannel.Error));
        Assert.Empty(host.Lines(LogChannel.Warning));
        Assert.DoesNotContain(host.Lines(), l => l.Contains("₰WARNING"));
    }
}
