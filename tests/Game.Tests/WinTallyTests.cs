using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace.Tests;

/// <summary>
/// Every race that ended is counted once for its side, however the player leaves its scene: after
/// the result panel has arrived, while it is still on its way, or in the very gap in which the
/// race ended, before any frame has shown it.
/// </summary>
public sealed class WinTallyTests : RaceScene
{
    private const float Frame = 1f / 60f;

    public static TheoryData<string, string, int> Leavings => new()
    {
        // outcome, how the player leaves, frames between the end and the leaving
        { "won", "back", 0 },
        { "won", "back", 2 },
        { "won", "back", 60 },
        { "won", "scene rebuild", 2 },
        { "won", "restart", 2 },
        { "lost", "back", 2 },
        { "lost", "scene rebuild", 0 },
    };

    [Theory]
    [MemberData(nameof(Leavings))]
    public void A_race_that_ended_is_counted_once_however_the_player_leaves_its_scene(string outcome, string way, int frames)
    {
        Start_Race();
        Host.Step();
        if (outcome == "won") Race.Pos_Self = 33;
        else Race.Pos_Other = 33;
        Assert.True(Host.Pointer.Click(At("Mask/Interface/Value_Node/Tap_17")));
        Node panel = outcome == "won" ? Race.Panel_Victory! : Race.Panel_Failed!;
        Assert.True(panel.ActiveSelf);
        Host.Step(frames, Frame);
        Assert.Equal(frames >= 60, panel.GetComponent<Panel_Arrive>()!.Has_Arrived);

        switch (way)
        {
            case "back":
                Tool_Event.Instance.Event_Dispatch("Btn_Back");
                break;
            case "scene rebuild":
                Assert.Null(new AssetReload(Host.Host).Scene());
                break;
            case "restart":
                Tool_Event.Instance.Event_Dispatch("Btn_ReStart");
                break;
        }
        Host.Step(3, Frame);
        Assert.Equal(outcome == "won" ? (1, 0) : (0, 1), (Win_Tally.Self_Wins, Win_Tally.Other_Wins));

        // Nothing counts it again later: not the next scene, not a return to the race.
        var flow = new GameFlow(Host.Harness);
        if (way == "back")
        {
            flow.Wait_For_Title();
            flow.Play_From_Title();
        }
        flow.Wait_For_Game();
        // The counts show on the board, which a fresh scene keeps hidden until Play.
        if (way != "restart") Start_Race();
        Host.Step(3, Frame);
        Assert.Equal(outcome == "won" ? (1, 0) : (0, 1), (Win_Tally.Self_Wins, Win_Tally.Other_Wins));
        Assert.Equal(outcome == "won" ? ("胜 1", "胜 0") : ("胜 0", "胜 1"), (Text_Of(At("Mask/Interface/Wins/Self")), Text_Of(At("Mask/Interface/Wins/Other"))));
    }
}
