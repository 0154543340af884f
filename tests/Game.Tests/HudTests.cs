/*
 * Clicks the buttons of the HUD and of the panels, then checks the effect in the race, the shared
 * switches, the time scale or the active scene. Several tests also read the console, where a line
 * ending in "aaaaaaa" names an event, so the order of lines shows the button's event leading to
 * the game's. Effects that belong to a frame, such as delta time and a scene change, are read only
 * after Host.Step.
 */
using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace.Tests;

/// <summary>The head-up display: each button's road from the click to its effect, and the take-down.</summary>
[Collection(MeasuredAlone.Name)]
public sealed class HudTests : RaceScene
{
    /// <summary>
    /// What dimming means depends on the button: Btn_Pause is dimmed while the game is paused, but
    /// the sound and music buttons are dimmed while their switch is on.
    /// </summary>
    private static readonly Color Dimmed = new(0.2f, 0.2f, 0.2f, 255);
    private static readonly Color Normal = new(1, 1, 1, 255);

    [Fact]
    public void Pause_dims_its_button_and_stops_scaled_time_and_a_second_tap_resumes()
    {
        Start_Race();
        Click("Mask/UI/Btn_Pause");
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(Dimmed, Color_Of(At("Mask/UI/Btn_Pause")));
        Host.Step();
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(new[] { "Btn_Pauseaaaaaaa", "Game_Pauseaaaaaaa" }, Host.Lines().Where(l => l.EndsWith("aaaaaaa")).TakeLast(2));

        Click("Mask/UI/Btn_Pause");
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(Normal, Color_Of(At("Mask/UI/Btn_Pause")));
        Host.Step();
        Assert.True(Time.DeltaTime > 0);
    }

    [Theory]
    [InlineData("Btn_Sound", "Sound")]
    [InlineData("Btn_Music", "Music")]
    public void Sound_and_music_toggle_and_their_mute_buttons_light_up_while_off(string button, string which)
    {
        // Kept as a function so that each call reads the switch afresh; a bool stored here would
        // still hold the value from before the clicks.
        Func<bool> on = which == "Sound" ? () => Resource_Data.Instance.Sound_Switch : () => Resource_Data.Instance.Mucic_Switch;
        Node node = At("Mask/UI/" + button);
        Assert.True(on());
        Assert.Equal(Dimmed, Color_Of(node));

        Click("Mask/UI/" + button);
        Assert.False(on());
        Assert.Equal(Normal, Color_Of(node));
        // For Btn_Sound the last two event lines must be Btn_Soundaaaaaaa and then
        // Sound_Offaaaaaaa.
        Assert.Equal(new[] { button + "aaaaaaa", which + "_Offaaaaaaa" }, Host.Lines().Where(l => l.EndsWith("aaaaaaa")).TakeLast(2));

        Click("Mask/UI/" + button);
        Assert.True(on());
        Assert.Equal(Dimmed, Color_Of(node));
    }

    [Fact]
    public void Help_shows_its_panel_over_the_board_and_the_close_button_hides_the_panel()
    {
        Start_Race();
        Click("Mask/UI/Btn_Help");
        Assert.True(Shown(Race.Panel_Help));
        // Modal: the board below takes no tap while the panel is open.
        Host.Pointer.Click(Cell(5));
        Assert.Equal((0, 0), (Race.Pos_Self, Race.Pos_Other));

        Node close = Race.Panel_Help!.Find("Btn/Btn_Close")!;
        Host.Pointer.Click(close);
        Assert.False(Race.Panel_Help.ActiveSelf);
        // Only the panel is switched off. The button keeps its own active flag, so it is there
        // again when the panel is next shown.
        Assert.True(close.ActiveSelf);
        Assert.Contains(Line("Node", "Btn_Close"), Host.Lines());
    }

    [Fact]
    public void Back_stores_the_title_as_next_scene_and_goes_through_the_loading_screen()
    {
        Start_Race();
        // Pausing first sets the time scale to 0, which gives the later check for 1 something to
        // prove: leaving the scene must undo the pause.
        Click("Mask/UI/Btn_Pause");
        Click("Mask/UI/Btn_Back");
        Assert.Equal("Login", Resource_Data.Instance.Scene_Name_Next);
        Assert.Equal(1f, Time.TimeScale);
        Host.Step();
        Assert.Equal("Loading", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Exit_on_the_victory_panel_asks_the_application_to_quit()
    {
        Start_Race();
        Race.Game_Victory();
        // A result panel has a shield over it while it arrives, so the click has to wait until its
        // buttons can be reached.
        Wait_Ready(Race.Panel_Victory);
        Assert.False(Application.QuitRequested);
        Host.Pointer.Click(Race.Panel_Victory!.Find("Btn/Btn_Exit")!);
        Assert.True(Application.QuitRequested);
        Assert.Contains("Btn_Exitaaaaaaa", Host.Lines());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Restart_on_a_result_panel_starts_a_new_race(bool won)
    {
        Start_Race();
        // Moves the player off the start, so that finding 0 after the restart shows a real reset.
        Race.Pos_Self = 20;
        if (won) Race.Game_Victory();
        else Race.Game_Failed();
        Wait_Ready(won ? Race.Panel_Victory : Race.Panel_Failed);
        Host.Pointer.Click((won ? Race.Panel_Victory : Race.Panel_Failed)!.Find("Btn/Btn_ReStart")!);
        Assert.All(At("Mask/Panel").Children, p => Assert.False(p.ActiveSelf));
        Assert.Equal(0, Race.Pos_Self);
        Assert.True(Race.Game_State);
        Assert.Contains("Btn_ReStartaaaaaaa", Host.Lines());
    }

    [Fact]
    public void The_hud_takes_its_fourteen_listeners_off_the_bus_when_its_scene_goes()
    {
        UI hud = At("Mask/UI").GetComponent<UI>()!;
        // Other objects may listen to the same event, so listeners are filtered by target. Exactly
        // one must belong to this HUD; registering twice fails here.
        foreach (string name in Footprint.Hud_Events) Assert.Single(Tool_Event.Instance.Listeners_Of(name), l => ReferenceEquals(l.Target, hud));

        Click("Mask/UI/Btn_Back");
        Host.Step(2);

        Assert.Equal("Loading", SceneManager.ActiveScene.Name);
        foreach (string name in Footprint.Hud_Events) Assert.DoesNotContain(Tool_Event.Instance.Listeners_Of(name), l => ReferenceEquals(l.Target, hud));
        Assert.DoesNotContain(Host.Lines(LogChannel.Log), l => l.Contains("事件不存在"));
        // With the HUD gone, dispatching its event must add no console line, so the count is taken
        // just before the dispatch.
        int lines = Host.Lines().Count;
        Tool_Event.Instance.Event_Dispatch("Btn_Play");
        Assert.Equal(lines, Host.Lines().Count);
    }
}
