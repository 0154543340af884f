/*
 * Plays the title scene in a headless host, from the frame its buttons come alive to the scene
 * change that play starts. The abstract base owns the host, loads the initial scene and offers
 * lookups and clicks; one derived class uses the default assets, the other a fixture folder
 * without one panel. A test that expects clicks to act first calls Open, because the handlers
 * arrive some frames after the load. Effects are then read from the node tree, the shared resource
 * data and the captured log, which tests clear first when they compare it whole.
 */
using DiceRace.Engine;
using static DiceRace.Tests.Console_Lines;
using DiceRace.Tools;

namespace DiceRace.Tests;

/// <summary>What the title screens of these tests have in common: lookups, bindings and clicks.</summary>
public abstract class TitleScreen : IDisposable
{
    /// <summary>
    /// The consent toggle is left out: it is looked up by its own name and tested through its
    /// Toggle component.
    /// </summary>
    protected static readonly string[] Buttons = { "Btn_Play", "Btn_Exit", "Btn_Help", "Btn_Policy" };

    protected readonly GameHost Game;

    protected TitleScreen(string? assets)
    {
        Game = new GameHost(assets);
        Assert.True(Game.Host.LoadInitialScene());
        Assert.Equal("Login", SceneManager.ActiveScene.Name);
    }

    public void Dispose()
    {
        Game.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A node below "Canvas", active or not; null when it is not there.</summary>
    protected static Node? Find(string path) => Node.FindByPath("Canvas")!.Find(path);

    protected static Node Button(string name) => Find("Mask/UI/" + name)!;

    protected static Node? Placed(string panel) => Find("Mask/Panel/" + panel);

    /// <summary>
    /// A missing node, a node without a trigger and a trigger with no entries all count as not
    /// bound.
    /// </summary>
    protected static bool Bound(Node? node) => node != null && node.GetComponent<EventTrigger>() is { Entries.Count: > 0 };

    /// <summary>Steps until the title's buttons have their handler and the manager's preload is over.</summary>
    protected void Open()
    {
        // Bound buttons do not mean that the start-up tasks are over, so the second wait lets them
        // run out before a test clears the log or counts loads.
        Game.StepUntil(() => Bound(Button("Btn_Play")), 60);
        Game.StepUntil(() => Game.Host.RunningTaskCount == 0, 60);
    }

    /// <summary>
    /// The path must exist. The result is false when something else takes the tap, as under an open
    /// panel.
    /// </summary>
    protected bool Click(string path) => Game.Pointer.Click(Find(path)!);

    protected static LogLine Node_Line(string name) => new(LogChannel.Log, Info("Node", name));

    protected static LogLine Plain(string text) => new(LogChannel.Log, text);
}

public sealed class LoginTests : TitleScreen
{
    public LoginTests()
        : base(null)
    {
    }

    /// <summary>
    /// Looked up anew on each use, so it follows the current scene's canvas.
    /// </summary>
    private static Login Screen => Node.FindByPath("Canvas")!.GetComponent<Login>()!;

    [Fact]
    public void The_buttons_get_their_handler_only_once_both_panels_are_placed()
    {
        int frames = 0;
        // Each pass checks the state before a frame: none of the four is bound, and a click on
        // help writes no node line. The range check on the counter ends the loop with a failure at
        // the 31st frame if binding does not come.
        while (!Bound(Button("Btn_Play")))
        {
            Assert.All(Buttons, b => Assert.False(Bound(Button(b)), b));
            Click("Mask/UI/Btn_Help");
            Assert.False(Game.Log.Contains("₰INFO Node"));
            Game.Step();
            Assert.InRange(++frames, 1, 30);
        }

        Assert.Equal("Game", Screen.SceneName);
        // Exactly one entry per button, since a second would make one click act twice.
        Assert.All(Buttons, b => Assert.Single(Button(b).GetComponent<EventTrigger>()!.Entries));
        foreach (string panel in new[] { "Panel_Help", "Panel_Privacy_Policy" })
        {
            Node placed = Placed(panel)!;
            Assert.False(placed.ActiveSelf);
            Assert.True(Bound(placed.Find("Btn/Btn_Close")));
        }
        Toggle consent = Button("Btn_Toggle").GetComponent<Toggle>()!;
        Assert.False(consent.IsOn);
        Assert.False(consent.Graphic!.ActiveSelf);
    }

    [Theory]
    [InlineData("Btn_Play")]
    [InlineData("Btn_Exit")]
    [InlineData("Btn_Help")]
    [InlineData("Btn_Policy")]
    public void Every_click_writes_the_node_line_first_and_then_acts(string button)
    {
        Open();
        // Drops the start-up lines, so that lines[0] belongs to the click.
        Game.Log.Clear();

        Assert.True(Click("Mask/UI/" + button));
        // A requested scene only becomes active during a step, so without this frame the check
        // that "Login" stays active would prove nothing.
        Game.Step();

        IReadOnlyList<LogLine> lines = Game.Log.Lines;
        Assert.Equal(Node_Line(button), lines[0]);
        // Play with the consent toggle off is refused on the plain log and leaves the scene alone.
        Assert.Equal(button == "Btn_Play" ? new[] { Plain("按钮不可用，无法加载场景。") } : Array.Empty<LogLine>(), lines.Skip(1));
        Assert.Equal("Login", SceneManager.ActiveScene.Name);
        Assert.Equal("", Resource_Data.Instance.Scene_Name_Next);
        // Expected values are computed from the button's name, so each case also checks that the
        // other buttons' effects did not happen.
        Assert.Equal(button == "Btn_Exit", Application.QuitRequested);
        Assert.Equal(button == "Btn_Help", Placed("Panel_Help")!.ActiveSelf);
        Assert.Equal(button == "Btn_Policy", Placed("Panel_Privacy_Policy")!.ActiveSelf);
    }

    [Fact]
    public void Consent_then_play_goes_through_the_loading_screen_into_the_game()
    {
        Open();
        // Pausing beforehand lets the TimeScale check below show that play puts the clock back to
        // 1.
        Resource_Data.Instance.Game_Pause();

        Assert.True(Click("Mask/UI/Btn_Toggle"));
        Assert.True(Button("Btn_Toggle").GetComponent<Toggle>()!.Graphic!.ActiveSelf);
        Assert.True(Click("Mask/UI/Btn_Play"));
        Assert.Equal("Game", Resource_Data.Instance.Scene_Name_Next);
        Assert.Equal(1f, Time.TimeScale);
        Game.Step();
        Assert.Equal("Loading", SceneManager.ActiveScene.Name);
        int frames = Game.StepUntil(() => SceneManager.ActiveScene.Name == "Game");

        // The loading animation lasts one second, so about sixty frames of 1/60 s plus the frame
        // that asks for the scene.
        Assert.InRange(frames, 60, 63);
        Assert.Equal("Game", Resource_Data.Instance.Scene_Name_Current);
    }

    [Fact]
    public void Help_opens_and_its_close_button_hides_it_again()
    {
        Open();
        Game.Log.Clear();

        Assert.True(Click("Mask/UI/Btn_Help"));
        Assert.True(Placed("Panel_Help")!.ActiveSelf);
        Assert.True(Click("Mask/Panel/Panel_Help/Btn/Btn_Close"));
        Assert.False(Placed("Panel_Help")!.ActiveSelf);
        // The second opening shows that closing only hides the panel and leaves it usable.
        Assert.True(Click("Mask/UI/Btn_Help"));

        Assert.True(Placed("Panel_Help")!.ActiveSelf);
        Assert.Equal(new[] { Node_Line("Btn_Help"), Node_Line("Btn_Close"), Node_Line("Btn_Help") }, Game.Log.Lines);
    }

    [Fact]
    public void An_open_panel_keeps_taps_from_the_title_and_both_panels_can_be_open_together()
    {
        Open();
        Assert.True(Click("Mask/UI/Btn_Help"));
        Game.Log.Clear();

        Assert.All(Buttons, b => Assert.False(Click("Mask/UI/" + b), b));
        Assert.Empty(Game.Log.Lines);

        // The open panel covers the policy button, so its handler is called directly instead of
        // through the pointer.
        Screen.Btn_Policy_Play_Call();
        Assert.True(Placed("Panel_Help")!.ActiveSelf);
        Assert.True(Placed("Panel_Privacy_Policy")!.ActiveSelf);
        // The later panel lies on top: a tap on the shared close spot closes it first.
        Assert.True(Click("Mask/Panel/Panel_Privacy_Policy/Btn/Btn_Close"));
        Assert.True(Placed("Panel_Help")!.ActiveSelf);
        Assert.False(Placed("Panel_Privacy_Policy")!.ActiveSelf);
        Assert.True(Click("Mask/Panel/Panel_Help/Btn/Btn_Close"));
        Assert.False(Placed("Panel_Help")!.ActiveSelf);
    }

    [Fact]
    public void A_second_visit_places_each_panel_from_the_cache_one_frame_after_its_request()
    {
        Open();
        // Taken after the first visit has loaded everything; the same count at the end proves that
        // the second visit started no load.
        int loads = Resources.LoadsStarted;
        SceneManager.LoadScene("Login");
        // The scene changes within this step; clearing the log afterwards leaves only lines of the
        // second visit.
        Game.Step();
        Game.Log.Clear();
        string helpLine = Info("[Cache]PrefabPrefab/Panel_Help存在缓存");
        string policyLine = Info("[Cache]PrefabPrefab/Panel_Privacy_Policy存在缓存");
        var seen = new List<string>();

        for (int frame = 1; frame <= 4; frame++)
        {
            Game.Step();
            List<string> lines = Game.Lines();
            // Each entry reads: frame, help cache lines so far, help placed, policy cache lines so
            // far, policy placed, play bound. Help is requested in frame 1 and placed in frame 2,
            // where policy is requested; frame 3 places policy and binds the buttons, and frame 4
            // adds nothing.
            seen.Add($"{frame}: {lines.Count(l => l == helpLine)} {Placed("Panel_Help") != null} {lines.Count(l => l == policyLine)} {Placed("Panel_Privacy_Policy") != null} {Bound(Button("Btn_Play"))}");
        }

        Assert.Equal(new[] { "1: 1 False 0 False False", "2: 1 True 1 False False", "3: 1 True 1 True True", "4: 1 True 1 True True" }, seen);
        Assert.Equal(new[] { helpLine, policyLine }, Game.Lines());
        Assert.Equal(loads, Resources.LoadsStarted);
    }

    [Fact]
    public void With_the_touch_switch_off_at_start_up_no_button_gets_a_handler()
    {
        // Set before any frame has been stepped, so the switch is already off when binding would
        // happen.
        Resource_Data.Instance.Touch_Switch = false;

        // The buttons normally bind once the policy panel is placed, so the test waits for that
        // and gives two more frames for a late handler to show up.
        Game.StepUntil(() => Placed("Panel_Privacy_Policy") != null, 30);
        Game.Step(2);

        Assert.All(Buttons, b => Assert.Null(Button(b).GetComponent<EventTrigger>()));
        Assert.Null(Placed("Panel_Help")!.Find("Btn/Btn_Close")!.GetComponent<EventTrigger>());
    }
}

/// <summary>A title whose "Panel_Privacy_Policy" template is missing.</summary>
public sealed class LoginWithoutPolicyTests : TitleScreen
{
    public LoginWithoutPolicyTests()
        : base(GameHost.FixturePath("shell", "no_policy"))
    {
    }

    [Fact]
    public void The_title_still_binds_warns_on_the_missing_panel_and_plays()
    {
        Open();

        Assert.Null(Placed("Panel_Privacy_Policy"));
        Assert.Contains(Error("[Error]加载PrefabPrefab/Panel_Privacy_Policy失败,资源未找到"), Game.Lines());
        Assert.Contains(Warning("Set_Prefab", "预制体为空"), Game.Lines());
        Game.Log.Clear();

        Assert.True(Click("Mask/UI/Btn_Policy"));
        // The click is still announced first; the absent panel then costs a warning instead of an
        // exception.
        Assert.Equal(new[] { Node_Line("Btn_Policy"), Plain(Warning("Set_Active", "Target不能为null!")) }, Game.Log.Lines);
        Assert.True(Click("Mask/UI/Btn_Help"));
        Assert.True(Placed("Panel_Help")!.ActiveSelf);
        Assert.True(Click("Mask/Panel/Panel_Help/Btn/Btn_Close"));
        Assert.True(Click("Mask/UI/Btn_Toggle"));
        Assert.True(Click("Mask/UI/Btn_Play"));
        Game.StepUntil(() => SceneManager.ActiveScene.Name == "Game", 5);
    }
}
