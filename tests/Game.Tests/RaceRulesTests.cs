/*
 * Checks the rules of the race by clicking the real board and comparing token positions, dice
 * faces, result panels and console lines. Start_Race has to come first; after that a test either
 * rolls through the pointer or sets positions and scores directly to reach a rare situation in one
 * step. A roll's results are read right after the click, without stepping a frame. Cell 34 is the
 * end of the track, and the opponent's arrival is judged before the player's.
 */
using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace.Tests;

/// <summary>The race played in the real scene: rolls, the track's end, the judgement and the resets.</summary>
public sealed class RaceRulesTests : RaceScene
{
    /// <summary>
    /// Complete rendered lines, because Count compares whole lines.
    /// </summary>
    private static readonly string Won = Line("游戏胜利", preset: Console_Preset.SUCCESS);
    private static readonly string Lost = Line("游戏失败", preset: Console_Preset.ERROR);

    /// <summary>Every cell, then each token: the targets a player's finger lands on.</summary>
    private static IEnumerable<Node> Targets() => Enumerable.Range(0, 35).Select(Cell).Append(Token(0)).Append(Token(1));

    /// <summary>
    /// Hands the first tap target to the click handler without a hit test, so it also rolls when a
    /// panel covers the board.
    /// </summary>
    private void Tap_Directly() => Race.On_Event_Trigger_Call(Press_On(At("Mask/Interface/Value_Node").GetChild(0)));

    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    [InlineData(2024)]
    public void Races_clicked_through_the_pointer_move_by_the_faces_shown_and_end_by_the_rules(int seed)
    {
        // A fixed seed makes a failing case repeatable.
        HostRandom.Seed(seed);
        Start_Race();
        int races = 1, rolls = 0;
        // Every cell and each token takes a click; a finished race is restarted from its panel.
        foreach (Node target in Targets())
        {
            // Read before the click, as the expected cells are worked out from the old positions
            // and the faces shown afterwards.
            int self = Race.Pos_Self, other = Race.Pos_Other;
            Host.Pointer.Click(target);
            rolls++;
            int d1 = Face_Of(Die(0)), d2 = Face_Of(Die(1));
            Assert.InRange(d1, 1, 6);
            Assert.InRange(d2, 1, 6);
            // Moves stop at the last cell: a 5 thrown from 32 gives 34, not 37.
            Assert.Equal(Math.Min(self + d1, 34), Race.Pos_Self);
            Assert.Equal(Math.Min(other + d2, 34), Race.Pos_Other);
            Assert.Equal(Cell(Race.Pos_Self).Transform.Position, Token(0).Transform.Position);
            Assert.Equal(Cell(Race.Pos_Other).Transform.Position, Token(1).Transform.Position);
            Assert.False(Race.Game_State);

            // Loss is decided first, so both tokens on 34 count as lost and never as won.
            bool lost = Race.Pos_Other == 34, won = !lost && Race.Pos_Self == 34;
            Assert.Equal(lost, Shown(Race.Panel_Failed));
            Assert.Equal(won, Shown(Race.Panel_Victory));
            if (!lost && !won) continue;
            // The count is 1 for each race because the log is cleared after every restart.
            Assert.Equal(1, Count(lost ? Lost : Won));
            // A result panel's buttons do not take presses as soon as it appears, so the restart
            // click has to wait.
            Wait_Ready(lost ? Race.Panel_Failed : Race.Panel_Victory);
            Host.Pointer.Click((lost ? Race.Panel_Failed : Race.Panel_Victory)!.Find("Btn/Btn_ReStart")!);
            Assert.Equal((0, 0), (Race.Pos_Self, Race.Pos_Other));
            Assert.False(Shown(Race.Panel_Failed) || Shown(Race.Panel_Victory));
            Host.Log.Clear();
            races++;
        }
        // 35 cells and two tokens.
        Assert.Equal(37, rolls);
        // A roll moves at least one cell, so 34 rolls finish any race and 37 guarantee at least
        // one restart.
        Assert.InRange(races, 2, 6);
    }

    [Theory]
    [InlineData(33, 33, false)] // together: the opponent is judged first
    [InlineData(28, 33, false)]
    [InlineData(33, 27, true)]  // from 27 the opponent cannot reach 34 in one roll
    [InlineData(33, 0, true)]
    public void The_opponent_is_judged_first_so_arriving_together_loses(int self, int other, bool won)
    {
        Start_Race();
        // From 33 any roll arrives, so these start values fix the outcome whatever the dice show.
        Race.Pos_Self = self;
        Race.Pos_Other = other;
        Click("Mask/Interface/Value_Node/Tap_17");
        Assert.Equal(won, Shown(Race.Panel_Victory));
        Assert.Equal(!won, Shown(Race.Panel_Failed));
        Assert.Equal(won ? 1 : 0, Count(Won));
        Assert.Equal(won ? 0 : 1, Count(Lost));
        Assert.Equal(won, Race.Pos_Other < 34);
    }

    [Theory]
    [InlineData(0, 2, 0)]  // the opponent cannot arrive: the victory steps run again
    [InlineData(33, 1, 1)] // the opponent arrives: failure replaces victory
    public void Taps_after_the_end_still_roll_under_the_modal_panel(int other, int wins, int losses)
    {
        Start_Race();
        Race.Pos_Self = 33;
        // The first roll must end in victory, so an opponent at 33 is held back at 0 here and put
        // in place only before the second roll.
        Race.Pos_Other = other == 33 ? 0 : other;
        Click("Mask/Interface/Value_Node/Tap_3");
        Assert.True(Shown(Race.Panel_Victory));

        // The panel's backdrop covers the board: a click on a cell reaches no tap target.
        int before = Race.Pos_Other;
        Host.Pointer.Click(Cell(20));
        Assert.Equal(before, Race.Pos_Other);

        Race.Pos_Other = other;
        Tap_Directly();
        Assert.Equal(34, Race.Pos_Self);
        Assert.Equal(Cell(34).Transform.Position, Token(0).Transform.Position);
        // Counts cover both rolls: two wins when the victory repeats, or one win and one loss when
        // the opponent then arrives.
        Assert.Equal(wins, Count(Won));
        Assert.Equal(losses, Count(Lost));
        Assert.Equal(losses == 0, Shown(Race.Panel_Victory));
        Assert.Equal(losses == 1, Shown(Race.Panel_Failed));
        Assert.Equal(0, Count(Line("计时器已停止")));
    }

    [Fact]
    public void Reaching_the_score_target_through_the_setter_wins()
    {
        Start_Race();
        // One point short of the target must not end the race.
        Race.Game_Score_Self = 9;
        Assert.False(Shown(Race.Panel_Victory));
        Race.Game_Score_Self = 10;
        Assert.Equal("10/10", Text_Of(At("Mask/Interface/Data/Self/Score")));
        Assert.True(Shown(Race.Panel_Victory));
        Assert.False(Race.Game_State);
        Assert.Equal(1, Count(Won));
    }

    [Fact]
    public void Game_start_in_the_middle_of_a_race_resets_positions_dice_scores_panels_and_the_clock()
    {
        Start_Race();
        for (int i = 0; i < 3; i++) Click("Mask/Interface/Value_Node/Tap_" + (i * 5));
        Race.Game_Score_Self = 4;
        Race.Game_Score_Other = 2;
        // Pause and help leave the clock at 0 and a panel open, so the restart has both to undo.
        Click("Mask/UI/Btn_Pause");
        Click("Mask/UI/Btn_Help");
        Assert.True(Shown(Race.Panel_Help));
        Assert.Equal(0f, Time.TimeScale);

        Race.Game_Start();

        Assert.Equal((0, 0), (Race.Pos_Self, Race.Pos_Other));
        Assert.Equal((1, 1), (Face_Of(Die(0)), Face_Of(Die(1))));
        Assert.Equal(Cell(0).Transform.Position, Token(0).Transform.Position);
        Assert.Equal(Cell(0).Transform.Position, Token(1).Transform.Position);
        Assert.All(At("Mask/Panel").Children, p => Assert.False(p.ActiveSelf));
        Assert.Equal(("0/10", "0"), (Text_Of(At("Mask/Interface/Data/Self/Score")), Text_Of(At("Mask/Interface/Data/Other/Score"))));
        Assert.True(Race.Game_State);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Shown(At("Mask/UI/Btn_Play")));
        Assert.True(Shown(At("Mask/Interface")));
    }

    [Fact]
    public void A_tap_target_named_like_a_button_announces_it_instead_of_rolling()
    {
        Start_Race();
        Node tap = At("Mask/Interface/Value_Node/Tap_9");
        // The handler goes by the pressed node's name, so renaming a cell's tap target is enough
        // to turn it into the help button.
        tap.Name = "Btn_Help";
        Host.Pointer.Click(tap);
        // Any roll moves both tokens by at least one, so zeros prove that nothing was rolled.
        Assert.Equal((0, 0), (Race.Pos_Self, Race.Pos_Other));
        Assert.True(Shown(Race.Panel_Help));
        Assert.Contains("Btn_Helpaaaaaaa", Host.Lines());
    }
}
