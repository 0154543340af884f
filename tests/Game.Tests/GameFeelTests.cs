using System.Numerics;
using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace.Tests;

/// <summary>
/// The presentation on top of the race: with the tumbling dice faces, hopping token pictures and
/// arriving panels present, the race's own nodes still change at once (token nodes on their cells,
/// die pictures, panel flags), while the visible children catch up on scaled time and end where the
/// race's nodes put them.
/// </summary>
public sealed class GameFeelTests : RaceScene
{
    private const float Frame = 1f / 60f;

    private static Node Picture(int side) => Token(side).Find("Picture")!;

    private static Node Look(int side) => At("Mask/Interface/Key_Temp/" + (side == 0 ? "Look_Self" : "Look_Other"));

    private static Vector2 Anchored(Node node) => node.GetComponent<RectTransform>()!.AnchoredPosition;

    private static readonly Vector2[] Rest = [new(-31, 44), new(31, 44)];

    private void Tap() => Assert.True(Host.Pointer.Click(At("Mask/Interface/Value_Node/Tap_17")));

    // Both tokens one roll from the end, shown there at rest; the next tap ends the race.
    private void Near_The_End(int self, int other)
    {
        Start_Race();
        Race.Pos_Self = self;
        Race.Pos_Other = other;
        Host.Step();
    }

    [Fact]
    public void A_roll_sets_the_race_nodes_at_once_and_the_pictures_catch_up_and_settle_on_them()
    {
        Start_Race();
        Tap();
        // At once, before any frame: the race's own nodes.
        for (int side = 0; side < 2; side++)
        {
            int cell = side == 0 ? Race.Pos_Self : Race.Pos_Other;
            Assert.Equal(Cell(cell).Transform.Position, Token(side).Transform.Position);
            Assert.Equal(Face_Sprite(side, Face_Of(Die(side))), Die(side).GetComponent<Image>()!.Sprite);
        }
        Vector3 selfNode = Token(0).Transform.Position;

        Host.Step(3, Frame);
        // On the way: the pictures are off their rest places, the faces turned; the nodes have not moved.
        Assert.Equal(selfNode, Token(0).Transform.Position);
        for (int side = 0; side < 2; side++)
        {
            Assert.NotEqual(Rest[side], Anchored(Picture(side)));
            Assert.NotEqual(Quaternion.Identity, Look(side).Transform.LocalRotation);
        }

        Host.Harness.StepSeconds(1.5f, Frame);
        for (int side = 0; side < 2; side++)
        {
            Assert.Equal(Rest[side], Anchored(Picture(side)));
            Assert.Equal(Die(side).GetComponent<Image>()!.Sprite, Look(side).GetComponent<Image>()!.Sprite);
            Assert.Equal(Quaternion.Identity, Look(side).Transform.LocalRotation);
            Assert.Equal(Vector2.Zero, Anchored(Look(side)) - Anchored(Die(side)));
        }
        // The die's own picture stays the race's, kept clear under its face.
        Assert.Equal(0f, Color_Of(Die(0)).A);
    }

    private static Sprite? Face_Sprite(int side, int value) => Die(side).GetChild(value - 1).GetComponent<Image>()!.Sprite;

    [Fact]
    public void Each_roll_is_announced_with_the_faces_and_cells_the_race_set_and_a_new_race_as_started()
    {
        Start_Race();
        var heard = new List<object?>();
        Tool_Event.Instance.Event_On(Game_Moments.Rolled, (_, args) => heard.Add(args), null);
        Tool_Event.Instance.Event_On(Game_Moments.Started, (name, _) => heard.Add(name), null);
        for (int i = 0; i < 3; i++)
        {
            (int self, int other) = (Race.Pos_Self, Race.Pos_Other);
            Tap();
            Assert.Equal(new Race_Roll(Face_Of(Die(0)), Face_Of(Die(1)), self, Race.Pos_Self, other, Race.Pos_Other), heard[^1]);
            Host.Step(1, Frame);
        }
        Race.Game_Start();
        Assert.Equal(Game_Moments.Started, heard[^1]);
        Assert.Equal(4, heard.Count);
    }

    [Fact]
    public void The_picture_hops_cell_by_cell_along_the_track_and_lands_eased()
    {
        Start_Race();
        Tap();
        int cells = Race.Pos_Self;
        // Sampled every frame until it rests on the node's cell.
        var xs = new List<float>();
        var ys = new List<float>();
        while (Anchored(Picture(0)) != Rest[0] || xs.Count == 0)
        {
            Host.Step(1, Frame);
            xs.Add(Picture(0).Transform.Position.X);
            ys.Add(Picture(0).Transform.Position.Y);
            Assert.True(xs.Count < 200, "the hop never landed");
        }
        // About 0.15 s a cell; a first roll stays on the bottom row, whose cells run left to right,
        // so the picture only moves right, and it rises over each hop.
        Assert.InRange(xs.Count * Frame, cells * 0.15f - 0.05f, cells * 0.15f + 0.1f);
        for (int i = 1; i < xs.Count; i++) Assert.True(xs[i] >= xs[i - 1] - 0.01f, $"went back at frame {i}");
        Assert.True(ys.Max() > ys[^1] + 20f, "no arc");
    }

    [Fact]
    public void A_tap_during_a_hop_goes_on_from_where_the_picture_is()
    {
        Start_Race();
        Tap();
        Host.Step(4, Frame);
        Vector3 before = Picture(0).Transform.Position;
        Tap();
        // The node is on its new cell at once; the picture has not jumped with it.
        Assert.Equal(Cell(Race.Pos_Self).Transform.Position, Token(0).Transform.Position);
        Host.Step(1, Frame);
        Assert.True(Vector3.Distance(before, Picture(0).Transform.Position) < 60f, $"jumped from {before} to {Picture(0).Transform.Position}");
        // However far behind, the rest of the way takes at most Max_Seconds.
        Host.Harness.StepSeconds(0.95f, Frame);
        Assert.Equal(Rest[0], Anchored(Picture(0)));
    }

    [Fact]
    public void Taps_every_frame_for_200_races_leave_no_task_behind()
    {
        Start_Race();
        var flow = new GameFlow(Host.Harness, Frame);
        int baseline = -1;
        for (int race = 0; race < 200; race++)
        {
            // A tap every frame: each one lands while the last hop and tumble still run.
            while (!GameFlow.Race_Over(Race))
            {
                flow.Tap_Board();
                Host.Step(1, Frame);
            }
            Host.Step(1, Frame);
            flow.Restart(Race.Panel_Victory!.ActiveSelf ? Race.Panel_Victory : Race.Panel_Failed!);
            Host.Harness.StepSeconds(1f, Frame);
            if (race == 4) baseline = Host.Host.RunningTaskCount;
        }
        Assert.Equal(baseline, Host.Host.RunningTaskCount);
        Assert.Equal(Rest[0], Anchored(Picture(0)));
    }

    [Theory]
    [InlineData(33, 0, true)]
    [InlineData(0, 33, false)]
    public void A_result_panel_is_up_at_once_and_arrives_after_the_hop_its_buttons_shielded_until_it_has_settled(int self, int other, bool won)
    {
        Near_The_End(self, other);
        Tap();
        Node panel = won ? Race.Panel_Victory! : Race.Panel_Failed!;
        Node window = panel.Find("Window")!;
        Node restart = panel.Find("Btn/Btn_ReStart")!;
        Vector2 centre = restart.GetComponent<RectTransform>()!.WorldBounds.Center;
        // The race's panel state at once; its look still to come, and its button under the shield.
        Assert.True(panel.ActiveSelf);
        Assert.Equal(panel.Find("Shield"), Host.Pointer.Raycast(centre));
        Assert.Equal(Vector3.Zero with { Z = 1 }, window.Transform.LocalScale);

        // It waits while the token hops the last cell, then scales in past its size and settles.
        Host.Step(3, Frame);
        Assert.Equal(0f, window.Transform.LocalScale.X);
        float largest = 0;
        for (int i = 0; i < 120; i++)
        {
            Host.Step(1, Frame);
            largest = MathF.Max(largest, window.Transform.LocalScale.X);
        }
        Assert.True(largest > 1.02f, $"no overshoot: {largest}");
        Assert.Equal(Vector3.One, window.Transform.LocalScale);
        Assert.Equal(Vector3.One, restart.Find("Face")!.Transform.LocalScale);
        // Grown and still: the button takes the next press.
        Assert.Equal(restart, Host.Pointer.Raycast(centre));
        Assert.Equal(0.55f, Color_Of(panel.Find("Backdrop")!).A, 3);
        Node? confetti = panel.Find("Confetti");
        Assert.Equal(won, confetti != null);
        Assert.False(confetti?.ActiveSelf ?? false);
    }

    [Fact]
    public void A_tap_while_the_tokens_hop_brings_the_panel_at_once()
    {
        Near_The_End(28, 33);
        Tap();
        Node window = Race.Panel_Failed!.Find("Window")!;
        Host.Step(2, Frame);
        Assert.True(Token_Hop.Any_Hopping());
        Assert.Equal(0f, window.Transform.LocalScale.X);
        // The press lands on the backdrop.
        Host.Pointer.Down(new Vector2(540, 1650));
        Host.Pointer.Up(new Vector2(540, 1650));
        Host.Step(4, Frame);
        Assert.True(window.Transform.LocalScale.X > 0f);
    }

    [Fact]
    public void Pause_holds_the_hop_the_tumble_and_the_arrival_and_the_veil_says_so()
    {
        Near_The_End(33, 20);
        Tap();
        Host.Step(2, Frame);
        Resource_Data.Instance.Game_Pause();
        Host.Pointer.Down(new Vector2(540, 1650)); // a tap that would bring the panel at once
        Host.Pointer.Up(new Vector2(540, 1650));
        Host.Step(1, Frame);
        Node window = Race.Panel_Victory!.Find("Window")!;
        (Vector2 picture, Quaternion turn, Vector3 scale) = (Anchored(Picture(0)), Look(0).Transform.LocalRotation, window.Transform.LocalScale);

        Host.Step(90, Frame);
        Assert.Equal(picture, Anchored(Picture(0)));
        Assert.Equal(turn, Look(0).Transform.LocalRotation);
        Assert.Equal(scale, window.Transform.LocalScale);
        Assert.True(At("Mask/Pause/Veil").ActiveInHierarchy);
        Assert.Equal("已暂停", Text_Of(At("Mask/Pause/Veil/Badge/Title")));

        Resource_Data.Instance.Game_Resume();
        Host.Harness.StepSeconds(3f, Frame);
        Assert.Equal(Rest[0], Anchored(Picture(0)));
        Assert.Equal(Quaternion.Identity, Look(0).Transform.LocalRotation);
        Assert.Equal(Vector3.One, window.Transform.LocalScale);
    }

    [Fact]
    public void The_roll_line_says_what_each_side_rolled_and_is_empty_in_a_fresh_race()
    {
        Node line = At("Mask/Interface/Roll_Line");
        Start_Race();
        Host.Step();
        Assert.Equal("", Text_Of(line));
        string before = "";
        for (int i = 0; i < 3; i++)
        {
            Tap();
            // While the dice tumble the line still tells the last roll; it tells this one once they rest.
            Host.Step(3, Frame);
            Assert.Equal(before, Text_Of(line));
            Host.Harness.StepSeconds(0.5f, Frame);
            before = $"你 {Face_Of(Die(0))} · 电脑 {Face_Of(Die(1))}";
            Assert.Equal(before, Text_Of(line));
        }
        Race.Game_Start();
        Host.Step();
        Assert.Equal("", Text_Of(line));
    }

    [Fact]
    public void Wins_count_once_a_race_beside_the_race_scores_which_stay_as_the_race_writes_them()
    {
        Node self = At("Mask/Interface/Wins/Self"), other = At("Mask/Interface/Wins/Other");
        Near_The_End(33, 0);
        Assert.Equal("胜 0", Text_Of(self));
        Tap();
        // Counted when the panel comes on screen, after the hop.
        Host.Step(2, Frame);
        Assert.Equal("胜 0", Text_Of(self));
        Host.StepUntil(() => Race.Panel_Victory!.GetComponent<Panel_Arrive>()!.Has_Arrived, 120, Frame);
        Host.Step();
        Assert.Equal(("胜 1", "胜 0"), (Text_Of(self), Text_Of(other)));
        // A tap on the finished race that brings the computer home too swaps the panels, not the count.
        Race.Pos_Other = 33;
        Race.On_Event_Trigger_Call(Press_On(At("Mask/Interface/Value_Node/Tap_3")));
        Host.Step();
        Assert.True(Race.Panel_Failed!.ActiveSelf);
        Assert.Equal(("胜 1", "胜 0"), (Text_Of(self), Text_Of(other)));

        Race.Game_Start();
        Race.Pos_Other = 33;
        Host.Step();
        Tap();
        Host.Harness.StepSeconds(2f, Frame);
        Assert.Equal(("胜 1", "胜 1"), (Text_Of(self), Text_Of(other)));
        Assert.Equal(("0/10", "0"), (Text_Of(Race.Score_Self!), Text_Of(Race.Score_Other!)));
    }

    [Fact]
    public void Over_the_failure_panel_the_back_button_still_leads_to_the_title()
    {
        Near_The_End(0, 33);
        Tap();
        Assert.True(Race.Panel_Failed!.ActiveSelf);
        Assert.True(Host.Pointer.Click(At("Mask/UI/Btn_Back")));
        Assert.Equal("Login", Resource_Data.Instance.Scene_Name_Next);
        Host.StepUntil(() => GameFlow.In_Scene("Loading"), 20, Frame);
    }

    [Fact]
    public void A_feel_component_that_goes_takes_off_its_own_listeners_and_no_one_else_s()
    {
        // Both go in one frame, so the other is already destroyed when the roll line's hook runs. Its
        // registration was never taken off by its maker, and the bus keeps it.
        Start_Race();
        Node line = At("Mask/Interface/Roll_Line");
        Component other = At("Mask/UI").GetComponent<UI>()!;
        Event_Callback kept = (_, _) => { };
        Tool_Event.Instance.Event_On("Probe", kept, other);

        Node.Destroy(other);
        Node.Destroy(line);
        Host.Step();

        Assert.Single(Tool_Event.Instance.Listeners_Of("Probe"), l => l.Listener == kept);
        Assert.DoesNotContain(Tool_Event.Instance.Listeners_Of(Game_Moments.Rolled), l => l.Target is Component c && c == null);
    }
}

/// <summary>A Play refused for missing consent is answered on screen with what to do; the log gets the title's own line.</summary>
public sealed class ConsentToastTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private const string Refusal = "按钮不可用，无法加载场景。";
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_refused_play_shakes_the_consent_row_and_says_to_tick_the_box_for_two_seconds()
    {
        Assert.True(host.Host.LoadInitialScene("Login"));
        new GameFlow(host.Harness, Frame).Wait_For_Title();
        Node toast = GameFlow.At("Feel/Toast");
        RectTransform box = GameFlow.At("Mask/UI/Btn_Toggle/Box").GetComponent<RectTransform>()!;
        Vector2 rest = box.AnchoredPosition;
        Assert.False(toast.ActiveSelf);

        Assert.True(host.Pointer.Click(GameFlow.At("Mask/UI/Btn_Play")));
        // The title's own answer, unchanged: the plain log line, no scene switch.
        Assert.Contains(Refusal, host.Lines());
        host.Step(6, Frame);
        Assert.True(toast.ActiveInHierarchy);
        Assert.Equal("请先点选上方的同意框", GameFlow.At("Feel/Toast/Text").GetComponent<Text>()!.Value);
        Assert.NotEqual(rest, box.AnchoredPosition);
        // The toggle node itself, which the title reads, stays put: only its visible parts shake.
        Assert.Equal(new Vector2(0, -760), GameFlow.At("Mask/UI/Btn_Toggle").GetComponent<RectTransform>()!.AnchoredPosition);

        host.Harness.StepSeconds(1.7f, Frame);
        Assert.True(toast.ActiveSelf);
        host.Harness.StepSeconds(0.4f, Frame);
        Assert.False(toast.ActiveSelf);
        Assert.Equal(rest, box.AnchoredPosition);
        Assert.True(GameFlow.In_Scene("Login"));
    }

    [Fact]
    public void The_toast_answers_the_title_s_refusal_and_not_its_log_line()
    {
        Assert.True(host.Host.LoadInitialScene("Login"));
        var flow = new GameFlow(host.Harness, Frame);
        flow.Wait_For_Title();
        Node toast = GameFlow.At("Feel/Toast");
        HostLog.Log(Refusal);
        host.Step(3, Frame);
        Assert.False(toast.ActiveSelf);

        Tool_Event.Instance.Event_Dispatch(Game_Moments.Play_Refused);
        host.Step(1, Frame);
        Assert.True(toast.ActiveSelf);
    }
}
