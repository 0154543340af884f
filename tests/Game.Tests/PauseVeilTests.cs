using DiceRace.Engine;

namespace DiceRace.Tests;

public class PauseVeilTests : RaceScene
{
    [Fact]
    public void Veil_shows_while_paused_without_catching_the_pointer()
    {
        Start_Race();
        Node veil = At("Mask/Pause/Veil");
        Assert.False(veil.ActiveSelf);
        Click("Mask/UI/Btn_Pause");
        Host.Step();
        Assert.True(veil.ActiveSelf);
        // Under the veil the board still takes taps and the pause button still resumes.
        Assert.True(Host.Pointer.Click(At("Mask/Interface/Value_Node").GetChild(0)));
        Click("Mask/UI/Btn_Pause");
        Host.Step();
        Assert.False(veil.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }
}
