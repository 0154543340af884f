/*
 * Steps the turn countdown in quarter-second frames and checks its text, the mask and bar
 * positions, and how it ends. Start_Countdown runs the race's start routine and returns the task
 * kept in Timer_Routine, which tests use to see whether that countdown has ended. It needs a race
 * already started. Running out loses the race, while a win or a second start stops the countdown
 * early and writes the stop line.
 */
using System.Numerics;
using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace.Tests;

/// <summary>The turn countdown, started by its routine: the text, the draining bar and the lost race at zero.</summary>
[Collection(MeasuredAlone.Name)]
public sealed class RaceTimerTests : RaceScene
{
    // A quarter second is exact in binary, so the frame of each change is known.
    private const float Frame = 0.25f;

    private static readonly string Stopped = Line("计时器已停止");

    private string Timer_Text => Text_Of(At("Mask/Interface/Data/Timer/Text"));

    private Vector2 Mask => Race.Timer_Mask!.AnchoredPosition;

    private Vector2 Bar => Race.Timer_Bar!.AnchoredPosition;

    private FrameTask Start_Countdown()
    {
        Race.StartTask(Race.Timer_Start());
        // Timer_Routine must already be set when StartTask returns. It is read at once because a
        // later start replaces it.
        return Race.Timer_Routine!;
    }

    [Fact]
    public void The_countdown_shows_the_seconds_drains_the_bar_and_loses_the_race_at_zero()
    {
        Start_Race();
        // An arbitrary offset: the first frame's exact position shows that the countdown does not
        // continue from where the mask was left.
        Race.Timer_Mask!.AnchoredPosition = new Vector2(-123, 0);
        FrameTask task = Start_Countdown();
        Assert.Equal(0, Count(Stopped));

        Host.Step(1, Frame);
        Assert.Equal("2 s", Timer_Text);
        // Two seconds are eight frames and the full travel is 600, so one frame moves 75 and four
        // move 300. The bar moves by the opposite amount, which keeps it in place on screen.
        Assert.Equal(new Vector2(-75, 0), Mask);
        Assert.Equal(new Vector2(75, 0), Bar);

        Host.Step(3, Frame);
        Assert.Equal("1 s", Timer_Text);
        Assert.Equal(new Vector2(-300, 0), Mask);
        Assert.Equal(new Vector2(300, 0), Bar);

        Host.Step(4, Frame);
        Assert.Equal("0 s", Timer_Text);
        Assert.Equal(Race.Mask_End_Pos, Mask);
        Assert.Equal(Race.Bar_End_Pos, Bar);
        // The time is used up after eight frames, yet the loss shows only in the tenth; this is
        // the ninth.
        Host.Step(1, Frame);
        Assert.False(Shown(Race.Panel_Failed));

        Host.Step(1, Frame);
        Assert.True(Shown(Race.Panel_Failed));
        Assert.Equal(1, Count(Line("游戏失败", preset: Console_Preset.ERROR)));
        Assert.True(task.IsEnded);
        Assert.Null(Race.Timer_Routine);
    }

    [Fact]
    public void A_second_start_stops_the_first_countdown_with_a_line_and_runs_its_own_length()
    {
        Start_Race();
        FrameTask first = Start_Countdown();
        Host.Step(3, Frame);

        FrameTask second = Start_Countdown();
        Assert.True(first.IsEnded);
        Assert.NotSame(first, second);
        Assert.Equal(1, Count(Stopped));

        // Had the first countdown gone on, it would have lost the race seven frames from here;
        // nine quiet frames and a loss in the tenth are a full run of the second.
        Host.Step(9, Frame);
        Assert.False(Shown(Race.Panel_Failed));
        Host.Step(1, Frame);
        Assert.True(Shown(Race.Panel_Failed));
    }

    [Fact]
    public void A_race_won_during_the_countdown_ends_it_and_no_failure_follows()
    {
        Start_Race();
        FrameTask task = Start_Countdown();
        Host.Step(2, Frame);
        Race.Game_Score_Self = 10;
        Assert.True(task.IsEnded);
        Assert.Equal(1, Count(Stopped));

        // Longer than the ten frames a whole countdown takes to lose.
        Host.Step(12, Frame);
        Assert.True(Shown(Race.Panel_Victory));
        Assert.False(Shown(Race.Panel_Failed));
    }

    [Fact]
    public void The_countdown_stands_still_while_the_game_is_paused()
    {
        Start_Race();
        Start_Countdown();
        Host.Step(2, Frame);
        Click("Mask/UI/Btn_Pause");
        Vector2 held = Mask;
        // Five seconds of frames, well over the countdown's two.
        Host.Step(20, Frame);
        Assert.Equal(held, Mask);
        Assert.False(Shown(Race.Panel_Failed));
    }

    [Fact]
    public void Frames_of_a_running_countdown_allocate_nothing()
    {
        Start_Race();
        // Set before the start, so that the countdown cannot end while it is measured.
        Race.Timer_Duration = 60;
        Start_Countdown();
        // Within one shown second: the text is rebuilt only when the second changes.
        Host.Step(10, Frame / 10);
        // Measured after ten warm-up frames. All thirty frames add up to 0.75 s, so the shown
        // second does not change.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(20, Frame / 10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(Race.Timer_Routine!.IsEnded);
    }
}
