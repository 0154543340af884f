using DiceRace.Engine;

namespace DiceRace.Tests;

/// <summary>
/// Input that lands between a scene switch being asked for and the end of that frame, when the switch
/// happens (found by the monkey test).
/// </summary>
public sealed class InputDuringSwitchTests
{
    [Fact]
    public void A_pause_pressed_just_after_back_does_not_hold_the_loading_screen_for_ever()
    {
        using var host = new GameHost();
        var flow = new GameFlow(host.Harness);
        Assert.True(host.Host.LoadInitialScene("Game"));
        flow.Start_Race();
        // Both presses before the frame ends: back asks for the loading screen, pause stops the clock.
        flow.Click(GameFlow.At("Mask/UI/Btn_Back"));
        flow.Click(GameFlow.At("Mask/UI/Btn_Pause"));
        Assert.Equal(0f, Time.TimeScale);

        flow.Wait_For_Title();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(host.Lines(LogChannel.Error));
    }
}
