using DiceRace.Engine;

namespace DiceRace.Tests;

public class PauseVeilTests : RaceScene
{
    [Fact]
    public void VeilShowsWhilePausedWithoutCatchingThePointer()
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
