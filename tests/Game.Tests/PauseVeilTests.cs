using System.Numerics;
using DiceRace.Engine;

namespace DiceRace.Tests;

/// <summary>
/// While paused the veil shows and takes what would reach the board: a tap anywhere on it, or Space
/// or Enter, resumes exactly as the pause button does (the same lines, in the same order), and the
/// board under it does not roll.
/// </summary>
public sealed class PauseVeilTests : RaceScene
{
    public static TheoryData<string> Ways => new() { "pause button", "board", "badge", "Space", "Enter" };

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_paused_race_resumes_from_the_veil_as_from_the_pause_button_and_does_not_roll(string way)
    {
        Start_Race();
        Click("Mask/Interface/Value_Node/Tap_5");
        Host.Harness.StepSeconds(1f);
        (int self, int other) = (Race.Pos_Self, Race.Pos_Other);
        (int die0, int die1) = (Face_Of(Die(0)), Face_Of(Die(1)));
        Node veil = At("Mask/Pause/Veil");
        Assert.False(veil.ActiveSelf);

        // The reference: what the pause button's own second tap writes.
        Click("Mask/UI/Btn_Pause");
        Host.Step();
        Assert.True(veil.ActiveSelf);
        int mark = Host.Lines().Count;
        Click("Mask/UI/Btn_Pause");
        List<string> by_Button = Host.Lines().Skip(mark).ToList();
        Host.Step();
        Assert.False(veil.ActiveSelf);

        Click("Mask/UI/Btn_Pause");
        Host.Step();
        mark = Host.Lines().Count;
        switch (way)
        {
            case "pause button": Click("Mask/UI/Btn_Pause"); break;
            case "board": Tap_At(At("Mask/Interface/Value_Node/Tap_20")); break;
            case "badge": Tap_At(At("Mask/Pause/Veil/Badge")); break;
            default:
                Node? pressed = new KeyInput(Host.Host).Press(way);
                Assert.Equal(veil, pressed);
                Host.Pointer.Click(pressed!);
                break;
        }
        Assert.Equal(by_Button, Host.Lines().Skip(mark).ToList());
        Assert.Equal(1f, Time.TimeScale);
        Host.Step();
        Assert.False(veil.ActiveSelf);
        // Nothing rolled: the tokens and dice are where the pause found them.
        Assert.Equal((self, other, die0, die1), (Race.Pos_Self, Race.Pos_Other, Face_Of(Die(0)), Face_Of(Die(1))));
    }

    private void Tap_At(Node node)
    {
        Vector2 centre = node.GetComponent<RectTransform>()!.WorldBounds.Center;
        Host.Pointer.Down(centre);
        Host.Pointer.Up(centre);
    }
}
