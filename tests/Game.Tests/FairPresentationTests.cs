using System.Numerics;
using DiceRace.Engine;
using DiceRace.Testing;
using DiceRace.Tools;

namespace DiceRace.Tests;

/// <summary>
/// What the player sees and hears follows what the screen shows, while the race's own states, lines
/// and events stay at their own moments: a table of moments (the tap, the hop's landing, the panel's
/// arrival, pause, resume, a restart mid-hop) against the roll line, the win count and the cues,
/// with the race's states checked at the race's moments in the same run.
/// </summary>
public sealed class FairPresentationTests : RaceScene
{
    private const float Frame = 1f / 60f;
    private readonly RecordingAudioOutput sound = new();

    public FairPresentationTests()
    {
        Host.Host.Audio.Attach(sound);
        Game_Audio.Start_For_Run(false);
        Start_Race();
        Host.Harness.StepSeconds(0.5f, Frame);
    }

    private Node Line_Node => At("Mask/Interface/Roll_Line");

    private string Wins => Text_Of(At("Mask/Interface/Wins/Self")) + " / " + Text_Of(At("Mask/Interface/Wins/Other"));

    private static Token_Hop Hop(int side) => Token(side).Find("Picture")!.GetComponent<Token_Hop>()!;

    private void Tap_Board() => Assert.True(Host.Pointer.Click(At("Mask/Interface/Value_Node/Tap_17")));

    private List<string> Cues() => sound.Take().Where(c => c.StartsWith("cue ", StringComparison.Ordinal) || c.StartsWith("music p", StringComparison.Ordinal) || c.StartsWith("music r", StringComparison.Ordinal)).ToList();

    public static TheoryData<string, int, int, string, string, string> Endings => new()
    {
        // outcome, player's cell, computer's cell, the panel's line, its cue, the count it shows
        { "won", 33, 0, "游戏胜利", "cue victory", "胜 1 / 胜 0" },
        { "lost", 0, 33, "游戏失败", "cue failure", "胜 0 / 胜 1" },
        { "tie", 33, 33, "游戏失败", "cue failure", "胜 0 / 胜 1" },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_race_end_is_heard_and_counted_when_it_shows_while_the_race_decides_it_at_the_tap(
        string outcome, int self, int other, string line, string cue, string counted)
    {
        Race.Pos_Self = self;
        Race.Pos_Other = other;
        Host.Step();
        Cues();
        Node panel = outcome == "won" ? Race.Panel_Victory! : Race.Panel_Failed!;
        var arrive = panel.GetComponent<Panel_Arrive>()!;
        int landing_Side = outcome == "lost" ? 1 : 0;

        // The tap: the race's states, line and panel at once; the player hears the roll, nothing more.
        Tap_Board();
        Assert.True(panel.ActiveSelf);
        Assert.Equal(1, Count(Line(line, null, outcome == "won" ? Console_Preset.SUCCESS : Console_Preset.ERROR)));
        Assert.Equal(Cell(34).Transform.Position, Token(landing_Side).Transform.Position);
        Assert.Equal(["cue roll"], Cues());
        Assert.Equal("", Text_Of(Line_Node));
        Assert.Equal("胜 0 / 胜 0", Wins);

        // The hop: nothing of the end is heard or counted until the picture lands; the bell comes
        // in the frame it touches down, the result's tune in the frame the panel comes on screen.
        int frame = 0, landed = -1, arrived = -1, counted_At = -1, home_At = -1, tune_At = -1;
        for (; frame < 200 && (counted_At < 0 || tune_At < 0); frame++)
        {
            Host.Step(1, Frame);
            List<string> heard = Cues();
            if (landed < 0 && !Hop(landing_Side).Is_Hopping) landed = frame;
            if (arrived < 0 && arrive.Has_Arrived) arrived = frame;
            if (heard.Contains("cue home")) home_At = frame;
            if (heard.Contains(cue)) tune_At = frame;
            if (counted_At < 0 && Wins != "胜 0 / 胜 0") counted_At = frame;
            // The race's states hold all along.
            Assert.True(panel.ActiveSelf);
        }
        Assert.True(landed > 3, $"landed at frame {landed}");
        Assert.Equal(landed, home_At);
        Assert.True(arrived >= landed, $"the panel came at {arrived}, before the landing at {landed}");
        Assert.Equal(arrived, tune_At);
        Assert.InRange(counted_At, arrived, arrived + 1);
        Assert.Equal(counted, Wins);
        Assert.Equal(1, Count(Line(line, null, outcome == "won" ? Console_Preset.SUCCESS : Console_Preset.ERROR)));

        // Settled and still: the panel's buttons answer, and the failure panel says what happened.
        Host.StepUntil(() => GameFlow.Panel_Ready(panel), 120, Frame);
        Assert.False(panel.Find("Shield")!.ActiveSelf);
        if (outcome != "won")
        {
            Assert.Equal(outcome == "tie" ? ("和局", "同时到达终点，和局算电脑赢") : ("失败", "很遗憾，电脑先到了"),
                (Text_Of(panel.Find("Window/Header/Title")!), Text_Of(panel.Find("Window/Message")!)));
        }
        Assert.DoesNotContain(Cues(), c => c is "cue home" || c == cue);
    }

    [Fact]
    public void A_restart_and_a_board_tap_in_one_frame_still_count_the_next_race()
    {
        Race.Pos_Self = 33;
        Host.Step();
        Tap_Board();
        Host.Harness.StepSeconds(2.5f, Frame);
        Assert.Equal("胜 1 / 胜 0", Wins);

        // The new race is never seen fresh in a frame: it is counted on its result all the same.
        Tool_Event.Instance.Event_Dispatch("Btn_ReStart");
        Tap_Board();
        Assert.False(Race.Game_State);
        Host.Step();
        Race.Pos_Self = 33;
        Host.Step();
        Tap_Board();
        Host.Harness.StepSeconds(2.5f, Frame);
        Assert.True(Race.Panel_Victory!.ActiveSelf);
        Assert.Equal("胜 2 / 胜 0", Wins);
    }

    public static TheoryData<string> Mid_Race => new() { "pause mid-hop", "resume", "restart mid-hop" };

    [Theory]
    [MemberData(nameof(Mid_Race))]
    public void Pause_resume_and_a_restart_mid_hop_change_what_shows_at_their_own_moments(string moment)
    {
        if (moment == "restart mid-hop")
        {
            Race.Pos_Self = 33;
            Host.Step();
        }
        Cues();
        Tap_Board();
        Host.Step(3, Frame);
        Assert.True(Hop(0).Is_Hopping);
        Vector2 on_The_Way = Token(0).Find("Picture")!.GetComponent<RectTransform>()!.AnchoredPosition;
        Cues();
        int mark = Host.Lines().Count;
        switch (moment)
        {
            case "pause mid-hop":
                Click("Mask/UI/Btn_Pause");
                // The manager's state and the HUD's lines at once.
                Assert.Equal(0f, Time.TimeScale);
                Assert.Contains("Game_Pauseaaaaaaa", Host.Lines().Skip(mark));
                Assert.Equal(["cue button", "music pause"], Cues());
                Host.Step(1, Frame);
                on_The_Way = Token(0).Find("Picture")!.GetComponent<RectTransform>()!.AnchoredPosition;
                Host.Step(90, Frame);
                // Held: the picture where the pause found it, the line not yet told, nothing heard.
                Assert.Equal(on_The_Way, Token(0).Find("Picture")!.GetComponent<RectTransform>()!.AnchoredPosition);
                Assert.Equal("", Text_Of(Line_Node));
                Assert.Empty(Cues());
                break;
            case "resume":
                Click("Mask/UI/Btn_Pause");
                Host.Step(30, Frame);
                Cues();
                mark = Host.Lines().Count;
                // A tap anywhere on the veil: the pause button's own resume.
                Click("Mask/Pause/Veil/Badge");
                Assert.Equal(1f, Time.TimeScale);
                Assert.Contains("Game_Resumeaaaaaaa", Host.Lines().Skip(mark));
                Assert.Equal(["cue button", "music resume"], Cues());
                Host.Harness.StepSeconds(1f, Frame);
                Assert.False(Hop(0).Is_Hopping);
                Assert.Equal($"你 {Face_Of(Die(0))} · 电脑 {Face_Of(Die(1))}", Text_Of(Line_Node));
                break;
            case "restart mid-hop":
                Assert.True(Race.Panel_Victory!.ActiveSelf);
                Tool_Event.Instance.Event_Dispatch("Btn_ReStart");
                // The race's reset at once; the pictures with it.
                Assert.Equal((0, 0, true), (Race.Pos_Self, Race.Pos_Other, Race.Game_State));
                Assert.False(Race.Panel_Victory.ActiveSelf);
                Assert.Contains("Btn_ReStartaaaaaaa", Host.Lines().Skip(mark));
                Host.Step(1, Frame);
                Assert.False(Hop(0).Is_Hopping);
                Assert.Equal("", Text_Of(Line_Node));
                Host.Harness.StepSeconds(2f, Frame);
                // The landing and the panel never showed, so neither is heard; the race still counts once.
                Assert.DoesNotContain(Cues(), c => c is "cue home" or "cue victory");
                Assert.Equal("胜 1 / 胜 0", Wins);
                break;
        }
    }
}
