/*
 * Checks key bindings in two ways. The table opens a named screen and only looks up which node a
 * key would press, comparing its path; the second test presses Enter again and again and passes
 * each node found to the pointer as a click. The result depends on what is on screen at that
 * moment, so moving a node, covering it or rebinding a key can change a row.
 */
using DiceRace.Engine;

namespace DiceRace.Tests;

/// <summary>
/// Which node a key presses on each real screen, from the key bindings the scene and template files
/// declare: the topmost bound node a click would reach, so nothing under a modal panel.
/// </summary>
public class KeyBindingTests
{
    /// <summary>
    /// Paths run from the canvas root, as Node.Path reports them. They must stay constants, because
    /// attribute arguments cannot be computed at run time.
    /// </summary>
    private const string UI = "Canvas/Mask/UI/";
    private const string Panels = "Canvas/Mask/Panel/";
    private const string Tap = "Canvas/Mask/Interface/Value_Node/Tap_0";

    /// <summary>
    /// A null row means that the key presses nothing on that screen. The same key may have
    /// different targets: Escape gives Btn_Back on GameIdle but the panel's Btn_Close on GameHelp,
    /// where the panel covers the board.
    /// </summary>
    [Theory]
    [InlineData(Screens.Title, "Space", UI + "Btn_Play")]
    [InlineData(Screens.Title, "Enter", UI + "Btn_Play")]
    [InlineData(Screens.Title, "Escape", null)]
    [InlineData(Screens.Title, "H", UI + "Btn_Help")]
    [InlineData(Screens.Title, "P", null)]
    [InlineData(Screens.TitleHelp, "Space", null)] // Play lies under the panel's backdrop
    [InlineData(Screens.TitleHelp, "Escape", Panels + "Panel_Help/Btn/Btn_Close")]
    [InlineData(Screens.TitleHelp, "PadEast", Panels + "Panel_Help/Btn/Btn_Close")]
    [InlineData(Screens.TitleHelp, "H", null)]
    [InlineData(Screens.TitlePrivacy, "Escape", Panels + "Panel_Privacy_Policy/Btn/Btn_Close")]
    [InlineData(Screens.GameIdle, "Enter", UI + "Btn_Play")]
    [InlineData(Screens.GameIdle, "PadSouth", UI + "Btn_Play")]
    [InlineData(Screens.GameIdle, "Escape", UI + "Btn_Back")]
    [InlineData(Screens.GameIdle, "M", UI + "Btn_Music")]
    [InlineData(Screens.GameIdle, "S", UI + "Btn_Sound")]
    [InlineData(Screens.GameHelp, "Escape", Panels + "Panel_Help/Btn/Btn_Close")]
    [InlineData(Screens.GameHelp, "Space", null)]
    [InlineData(Screens.GameHelp, "P", null)]
    [InlineData(Screens.MidRace, "Space", Tap)]
    [InlineData(Screens.MidRace, "P", UI + "Btn_Pause")]
    [InlineData(Screens.MidRace, "PadStart", UI + "Btn_Pause")]
    [InlineData(Screens.MidRace, "Escape", UI + "Btn_Back")]
    [InlineData(Screens.Paused, "PadStart", UI + "Btn_Pause")]
    [InlineData(Screens.Paused, "Space", "Canvas/Mask/Pause/Veil")] // the veil resumes; the board under it does not roll
    [InlineData(Screens.Paused, "Enter", "Canvas/Mask/Pause/Veil")]
    [InlineData(Screens.Victory, "Space", Panels + "Panel_Victory/Btn/Btn_ReStart")]
    [InlineData(Screens.Victory, "Escape", UI + "Btn_Back")] // the HUD row stays in reach over both result panels
    [InlineData(Screens.Victory, "P", UI + "Btn_Pause")]
    [InlineData(Screens.Failure, "Escape", UI + "Btn_Back")]
    [InlineData(Screens.Failure, "Enter", Panels + "Panel_Failed/Btn/Btn_ReStart")]
    [InlineData(Screens.Failure, "PadStart", UI + "Btn_Pause")]
    [InlineData(Screens.Showcase, "Escape", "Canvas/Tabs/Btn_Back")]
    [InlineData(Screens.Showcase, "3", "Canvas/Tabs/Tab_Catch")]
    [InlineData(Screens.Showcase, "Space", null)]
    [InlineData(Screens.ShowcaseCatch, "Space", UI + "Btn_Play")]
    [InlineData(Screens.ShowcaseCatch, "1", "Canvas/Tabs/Tab_Gesture")]
    public void A_key_presses_the_topmost_reachable_bound_node(string screen, string key, string? expected)
    {
        using Screens s = Screens.Open(screen);
        // When no node is found, the null passes through to the path and matches a null row.
        Assert.Equal(expected, KeyBindings.Find(s.Host.Host, key)?.Path);
    }

    [Fact]
    public void A_bound_key_plays_the_race_through_ordinary_clicks()
    {
        using Screens s = Screens.Open(Screens.GameIdle);
        var keys = new KeyInput(s.Host.Host);
        Game race = GameFlow.Race!;
        int presses = 0;
        // Race_Over is tested first, so presses rises only while the race goes on. After 200
        // presses the loop ends, and a race that is stuck fails the check below instead of running
        // for ever.
        while (!GameFlow.Race_Over(race) && presses++ < 200)
        {
            // The node is looked up anew on each pass because the target changes: Enter first
            // reaches Btn_Play on the idle screen and then Tap_0 during the race, as the two
            // console checks at the end confirm.
            Node node = keys.Press(KeyNames.Enter) ?? throw new InvalidOperationException("Enter presses nothing");
            Assert.True(s.Host.Pointer.Click(node), node.Path);
            s.Host.Step();
        }
        Assert.True(GameFlow.Race_Over(race));
        Assert.Contains(s.Host.Lines(), l => l == Console_Lines.Line("Node", "Btn_Play"));
        Assert.Contains(s.Host.Lines(), l => l == Console_Lines.Line("Node", "Tap_0"));
    }
}
