using DiceRace.Engine;
using DiceRace.Testing;

namespace DiceRace.Tests;

/// <summary>
/// Drives the real scenes as a player does, through the pointer system: consent and Play on the
/// title, the loading screen, a race on the game scene (taps on the board until a result panel
/// shows), the restart and the HUD's back button. Shared by the game tests, the benchmarks and the
/// headless race program, so a step that does not work throws a plain exception, not a test failure.
/// </summary>
public sealed class GameFlow
{
    /// <summary>Where the flow waits, timing does not matter: large frames keep it quick.</summary>
    public const float Coarse_Frame = 0.25f;

    private readonly HostHarness harness;
    private int taps;

    public GameFlow(HostHarness harness, float frame = Coarse_Frame)
    {
        this.harness = harness;
        Frame = frame;
    }

    /// <summary>The frame time of the waits.</summary>
    public float Frame { get; set; }

    public static bool In_Scene(string name) => SceneManager.ActiveScene.Name == name && Node.FindByPath("Canvas") != null;

    /// <summary>A node below "Canvas" by its relative path, active or not.</summary>
    public static Node At(string path) =>
        Node.FindByPath("Canvas")?.Find(path) ?? throw new InvalidOperationException(path + " is not in the scene " + SceneManager.ActiveScene.Name);

    /// <summary>The race on the game scene's "Canvas", or none in another scene.</summary>
    public static Game? Race => Node.FindByPath("Canvas")?.GetComponent<Game>();

    /// <summary>The title is ready once its play button is bound (after its panels are placed).</summary>
    public static bool Title_Ready() => In_Scene("Login") && At("Mask/UI/Btn_Play").GetComponent<EventTrigger>() != null;

    /// <summary>The game scene is ready once its start button is bound (after its panels are placed).</summary>
    public static bool Game_Ready() =>
        In_Scene("Game") && Race?.Panel_Help != null && At("Mask/UI/Btn_Play").GetComponent<EventTrigger>() != null;

    /// <summary>A result panel is shown.</summary>
    public static bool Race_Over(Game race) =>
        race.Panel_Victory != null && race.Panel_Victory.ActiveSelf || race.Panel_Failed != null && race.Panel_Failed.ActiveSelf;

    /// <summary>Clicks a node through the hit test; throws when something else took the press.</summary>
    public void Click(Node node)
    {
        if (!harness.Pointer.Click(node)) throw new InvalidOperationException(node.Path + " was not reached");
    }

    public void Wait_For_Title() => harness.StepUntil(Title_Ready, 40, Frame);

    public Game Wait_For_Game()
    {
        harness.StepUntil(Game_Ready, 40, Frame);
        return Race!;
    }

    /// <summary>On the title: the consent toggle on, then Play (the loading screen follows).</summary>
    public void Play_From_Title()
    {
        Toggle consent = At("Mask/UI/Btn_Toggle").GetComponent<Toggle>()!;
        if (!consent.IsOn) Click(consent.Node);
        Click(At("Mask/UI/Btn_Play"));
    }

    /// <summary>Waits for the game scene and presses its start button: the board is up, the race on.</summary>
    public Game Start_Race()
    {
        Game race = Wait_For_Game();
        Click(At("Mask/UI/Btn_Play"));
        return race;
    }

    /// <summary>One tap on the board, on the next of its tap targets in turn.</summary>
    public void Tap_Board()
    {
        Node targets = At("Mask/Interface/Value_Node");
        Click(targets.GetChild(taps++ % targets.ChildCount));
    }

    /// <summary>Taps until a result panel shows and returns that panel.</summary>
    public Node Race_To_End(Game race)
    {
        while (!Race_Over(race)) Tap_Board();
        return race.Panel_Victory!.ActiveSelf ? race.Panel_Victory : race.Panel_Failed!;
    }

    /// <summary>A result panel's buttons take presses: it has arrived, settled and seen the pointer still.</summary>
    public static bool Panel_Ready(Node panel)
    {
        Panel_Arrive? arrive = panel.GetComponent<Panel_Arrive>();
        return panel.ActiveInHierarchy && (arrive == null || !arrive.Enabled || arrive.Is_Ready);
    }

    /// <summary>Steps until the shown result panel's buttons take presses.</summary>
    public void Wait_For_Panel(Node panel) => harness.StepUntil(() => Panel_Ready(panel), 200, Frame);

    /// <summary>The restart button of a result panel, once it takes presses: both tokens go back to cell 0.</summary>
    public void Restart(Node panel)
    {
        Wait_For_Panel(panel);
        Click(panel.Find("Btn/Btn_ReStart") ?? throw new InvalidOperationException(panel.Path + " has no restart button"));
    }

    /// <summary>The HUD's back button, then the wait for the title.</summary>
    public void Back_To_Title()
    {
        Click(At("Mask/UI/Btn_Back"));
        Wait_For_Title();
    }
}
