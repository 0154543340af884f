using DiceRace.Engine;

namespace DiceRace.Tests;

/// <summary>
/// Focus navigation on the real screens: the clickable nodes in reading order, the neighbour each
/// arrow picks, and how the focus follows panels and the pointer.
/// </summary>
public class FocusNavigationTests
{
    private const string Hud = "Btn_Back Btn_Help Btn_Music Btn_Sound Btn_Pause";
    private const string ShowcaseTabs = "Btn_Back Tab_Gesture Tab_Drag Tab_Catch Tab_Curves Tab_Sequence";

    // The board's tap targets by rows from the top of the screen, each row left to right.
    private const string Board = "Tap_28 Tap_29 Tap_30 Tap_31 Tap_32 Tap_33 Tap_34 Tap_21 Tap_22 Tap_23 Tap_24 Tap_25 Tap_26 Tap_27 "
        + "Tap_14 Tap_15 Tap_16 Tap_17 Tap_18 Tap_19 Tap_20 Tap_7 Tap_8 Tap_9 Tap_10 Tap_11 Tap_12 Tap_13 Tap_0 Tap_1 Tap_2 Tap_3 Tap_4 Tap_5 Tap_6";

    [Theory]
    [InlineData(Screens.Title, "Btn_Play Btn_Help Btn_Policy Btn_Exit Btn_Toggle")]
    [InlineData(Screens.TitleHelp, "Btn_Close")]
    [InlineData(Screens.TitlePrivacy, "Btn_Close")]
    [InlineData(Screens.GameIdle, Hud + " Btn_Play")]
    [InlineData(Screens.GameHelp, "Btn_Close")]
    [InlineData(Screens.MidRace, Hud + " " + Board)]
    [InlineData(Screens.Paused, Hud + " Veil")]
    [InlineData(Screens.Victory, Hud + " Btn_ReStart Btn_Exit")]
    // The failure panel leaves the HUD row in reach.
    [InlineData(Screens.Failure, Hud + " Btn_ReStart")]
    [InlineData(Screens.Showcase, ShowcaseTabs + " Pad")]
    [InlineData(Screens.ShowcaseCatch, ShowcaseTabs + " Btn_Play")]
    public void Clickable_nodes_come_in_reading_order(string screen, string expected)
    {
        using Screens s = Screens.Open(screen);
        var focus = new FocusNavigator(s.Host.Host);
        Assert.Equal(expected, string.Join(" ", focus.Order().Select(n => n.Name)));
    }

    [Theory]
    [InlineData(Screens.Title, "Btn_Play", "Down", "Btn_Help")]
    [InlineData(Screens.Title, "Btn_Play", "Up", "Btn_Play")]
    [InlineData(Screens.Title, "Btn_Exit", "Down", "Btn_Toggle")]
    [InlineData(Screens.Title, "Btn_Toggle", "Up", "Btn_Exit")]
    [InlineData(Screens.Title, "Btn_Help", "Left", "Btn_Help")]
    [InlineData(Screens.GameIdle, "Btn_Play", "Up", "Btn_Music")]
    [InlineData(Screens.GameIdle, "Btn_Back", "Down", "Btn_Play")]
    [InlineData(Screens.GameIdle, "Btn_Help", "Right", "Btn_Music")]
    [InlineData(Screens.GameIdle, "Btn_Pause", "Right", "Btn_Pause")]
    [InlineData(Screens.GameIdle, "Btn_Sound", "Left", "Btn_Music")]
    [InlineData(Screens.MidRace, "Tap_0", "Right", "Tap_1")]
    [InlineData(Screens.MidRace, "Tap_0", "Up", "Tap_7")]
    [InlineData(Screens.MidRace, "Tap_6", "Up", "Tap_13")]
    [InlineData(Screens.MidRace, "Tap_6", "Right", "Tap_6")]
    [InlineData(Screens.MidRace, "Tap_3", "Down", "Tap_3")]
    [InlineData(Screens.MidRace, "Tap_31", "Up", "Btn_Music")]
    [InlineData(Screens.MidRace, "Btn_Back", "Down", "Tap_28")]
    [InlineData(Screens.Victory, "Btn_ReStart", "Down", "Btn_Exit")]
    [InlineData(Screens.Showcase, "Btn_Back", "Down", "Tab_Gesture")]
    [InlineData(Screens.Showcase, "Tab_Drag", "Right", "Tab_Catch")]
    [InlineData(Screens.ShowcaseCatch, "Tab_Catch", "Down", "Btn_Play")]
    public void An_arrow_moves_to_the_nearest_node_that_way(string screen, string start, string key, string expected)
    {
        using Screens s = Screens.Open(screen);
        var focus = new FocusNavigator(s.Host.Host);
        focus.Focus(focus.Order().Single(n => n.Name == start));
        focus.Move(KeyNames.DirectionOf(key)!.Value);
        Assert.Equal(expected, focus.Focused?.Name);
    }

    [Fact]
    public void Tab_goes_round_in_reading_order_and_shift_tab_back()
    {
        using Screens s = Screens.Open(Screens.Title);
        var keys = new KeyInput(s.Host.Host);
        var seen = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            Assert.Null(keys.Press(KeyNames.Tab));
            seen.Add(keys.Focus.Focused!.Name);
        }
        Assert.Equal("Btn_Play Btn_Help Btn_Policy Btn_Exit Btn_Toggle Btn_Play", string.Join(" ", seen));
        keys.Press(KeyNames.Tab, shift: true);
        Assert.Equal("Btn_Toggle", keys.Focus.Focused!.Name);
    }

    [Fact]
    public void Enter_presses_the_focused_node_while_the_ring_shows_else_the_main_action()
    {
        using Screens s = Screens.Open(Screens.Title);
        var keys = new KeyInput(s.Host.Host);
        Assert.Equal("Btn_Play", keys.Press(KeyNames.Enter)?.Name); // no focus yet
        keys.Press(KeyNames.Tab, shift: true);
        Assert.True(keys.Focus.Visible);
        Assert.Equal("Btn_Toggle", keys.Press(KeyNames.Enter)?.Name);
        Assert.Equal("Btn_Toggle", keys.Press(KeyNames.PadSouth)?.Name);

        keys.Focus.Hide(); // the pointer moved
        Assert.Null(keys.Focus.Ring);
        Assert.Equal("Btn_Play", keys.Press(KeyNames.Space)?.Name);
        keys.Press(KeyNames.Down); // brings the ring back where it was, without moving
        Assert.Equal("Btn_Toggle", keys.Focus.Ring?.Name);
        keys.Press(KeyNames.Up);
        Assert.Equal("Btn_Exit", keys.Focus.Ring?.Name);
    }

    [Fact]
    public void A_panel_takes_the_focus_and_gives_it_back_when_it_closes()
    {
        using Screens s = Screens.Open(Screens.Title);
        var keys = new KeyInput(s.Host.Host);
        Node help = GameFlow.At("Mask/UI/Btn_Help");
        keys.Focus.Focus(help);
        Assert.True(s.Host.Pointer.Click(keys.Press(KeyNames.Enter)!));
        s.Host.StepUntil(() => GameFlow.At("Mask/Panel/Panel_Help").ActiveInHierarchy, 40, GameFlow.Coarse_Frame);
        s.Host.Step(12, GameFlow.Coarse_Frame);

        Assert.Null(keys.Focus.Focused); // covered by the panel's backdrop
        keys.Press(KeyNames.Tab);
        Node close = keys.Focus.Focused!;
        Assert.Equal("Canvas/Mask/Panel/Panel_Help/Btn/Btn_Close", close.Path);
        Assert.True(s.Host.Pointer.Click(keys.Press(KeyNames.Enter)!));
        s.Host.Step();
        Assert.False(close.ActiveInHierarchy);
        Assert.Same(help, keys.Focus.Focused);
    }

    [Fact]
    public void A_focused_node_that_goes_away_leaves_the_main_action_to_enter()
    {
        using Screens s = Screens.Open(Screens.GameIdle);
        var keys = new KeyInput(s.Host.Host);
        keys.Focus.Focus(GameFlow.At("Mask/UI/Btn_Play"));
        Assert.True(s.Host.Pointer.Click(keys.Press(KeyNames.Enter)!));
        s.Host.Step();
        Assert.Null(keys.Focus.Focused); // the start button hid itself: the race is on
        Assert.True(keys.Focus.Visible);
        Assert.Equal("Tap_0", keys.Press(KeyNames.Enter)?.Name);
    }
    [Fact]
    public void Moving_on_after_the_focused_node_hid_itself_brings_the_focus_back_from_a_panel()
    {
        // Keys only: the start button hides itself as the race begins; the player tabs to help,
        // opens it, tabs to its close button and closes it: the ring is back on help.
        using Screens s = Screens.Open(Screens.GameIdle);
        var keys = new KeyInput(s.Host.Host);
        Press(s, keys, KeyNames.Tab, shift: true);
        Assert.Equal("Btn_Play", keys.Focus.Ring?.Name);
        Press(s, keys, KeyNames.Enter);
        Press(s, keys, KeyNames.Tab);
        Press(s, keys, KeyNames.Tab);
        Assert.Equal("Btn_Help", keys.Focus.Ring?.Name);
        Press(s, keys, KeyNames.Enter);
        Assert.True(GameFlow.At("Mask/Panel/Panel_Help").ActiveInHierarchy);
        Press(s, keys, KeyNames.Tab);
        Assert.Equal("Btn_Close", keys.Focus.Ring?.Name);
        Press(s, keys, KeyNames.Enter);
        Assert.False(GameFlow.At("Mask/Panel/Panel_Help").ActiveInHierarchy);
        Assert.Equal("Btn_Help", keys.Focus.Ring?.Name);
        Assert.Equal("Btn_Help", keys.Press(KeyNames.Enter)?.Name);
    }

    [Theory]
    [InlineData(KeyNames.Tab)]
    [InlineData(KeyNames.Down)]
    public void A_key_in_the_frame_the_cover_comes_still_gets_the_focus_back_after(string key)
    {
        // Nothing asks for the focus between the panel showing and the key: the key itself must
        // notice the button went under the panel.
        using Screens s = Screens.Open(Screens.Title);
        var keys = new KeyInput(s.Host.Host);
        Node help = GameFlow.At("Mask/UI/Btn_Help");
        keys.Focus.Focus(help);
        Assert.True(s.Host.Pointer.Click(keys.Press(KeyNames.Enter)!));
        s.Host.StepUntil(() => GameFlow.At("Mask/Panel/Panel_Help").ActiveInHierarchy, 40, GameFlow.Coarse_Frame);
        s.Host.Step(12, GameFlow.Coarse_Frame);

        keys.Press(key);
        Assert.Equal("Btn_Close", keys.Focus.Focused?.Name);
        Press(s, keys, KeyNames.Enter);
        Assert.Same(help, keys.Focus.Ring);
    }

    [Fact]
    public void A_node_focused_on_purpose_replaces_one_waiting_while_hidden()
    {
        // The start button hides; the player picks another button: from then on that button, not
        // the start button, is the one the focus comes back to.
        using Screens s = Screens.Open(Screens.GameIdle);
        var keys = new KeyInput(s.Host.Host);
        Node play = GameFlow.At("Mask/UI/Btn_Play");
        keys.Focus.Focus(play);
        Press(s, keys, KeyNames.Enter);
        Assert.Null(keys.Focus.Focused);
        Press(s, keys, KeyNames.Tab);
        Node chosen = keys.Focus.Focused!;
        Assert.NotSame(play, chosen);
        chosen.SetActive(false);
        play.SetActive(true);
        Assert.Null(keys.Focus.Focused); // the start button no longer waits
        chosen.SetActive(true);
        Assert.Same(chosen, keys.Focus.Focused);
    }

    // A key as the player presses it: it clicks what it names, then the screen settles.
    private static void Press(Screens s, KeyInput keys, string key, bool shift = false)
    {
        if (keys.Press(key, shift) is Node node) Assert.True(s.Host.Pointer.Click(node));
        s.Host.Step(12, GameFlow.Coarse_Frame);
    }
}
