/*
 * Plays the sequence page through its buttons and checks three things together: the page's State
 * and Step, the two text lines and the die's transform. Time passes only through the scene's waits
 * and the frame stepped after each click, so the die's position at a pause depends on those
 * amounts. One test interrupts a run, and the other lets it finish.
 */
using System.Numerics;
using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace.Tests;

/// <summary>The sequence page: the state follows Play, Pause, Resume and Stop, and a pause holds the step.</summary>
public sealed class ShowcaseSequenceTests
{
    private const string Page = "Page_Sequence";

    [Fact]
    public void Pause_holds_the_step_and_resume_finishes_it_without_a_restart()
    {
        using var scene = new Showcase_Scene();
        scene.Open("Tab_Sequence");
        var page = Showcase_Scene.Component<Showcase_Sequence>(Page);
        Node die = Showcase_Scene.At(Page + "/Stage/Die");
        Vector3 home = die.Transform.LocalPosition;
        Text state = Showcase_Scene.Component<Text>(Page + "/State");
        Text words = Showcase_Scene.Component<Text>(Page + "/State_Words");
        Assert.Equal("Sequence_State: Stopped", state.Value);
        Assert.Equal("已停止", words.Value);

        scene.Click(Page + "/Btn_Seq_Play");
        Assert.Equal(Sequence_State.Playing, page.State);
        scene.Wait(0.4f);
        scene.Click(Page + "/Btn_Seq_Pause");
        Assert.Equal((Sequence_State.Paused, 1), (page.State, page.Step));
        Assert.Equal("Sequence_State: Paused  第 1/5 移动", state.Value);
        Assert.Equal("已暂停 · 第 1/5 移动", words.Value);
        float held = die.Transform.LocalPosition.X;
        // The first step moves the die 300 across. Keeping 10 away from both ends proves that the
        // pause caught it midway, without fixing the exact frame.
        Assert.InRange(held, home.X + 10, home.X + 290);
        scene.Wait(1f);
        Assert.Equal(held, die.Transform.LocalPosition.X);

        scene.Click(Page + "/Btn_Seq_Resume");
        Assert.Equal((Sequence_State.Playing, 1), (page.State, page.Step));
        Assert.Equal("播放中 · 第 1/5 移动", words.Value);
        scene.Host.Step(2);
        // Going on from where it was held, not from the start.
        Assert.True(die.Transform.LocalPosition.X > held);
        // With the 0.4 s played before the pause this makes a little over 1 s of playing, enough
        // to end step 1. The die then rests at +300 while step 2 runs.
        scene.Wait(0.6f);
        Assert.Equal(home.X + 300, die.Transform.LocalPosition.X, 0.01f);
        Assert.Equal(2, page.Step);

        scene.Click(Page + "/Btn_Seq_Stop");
        Assert.Equal(Sequence_State.Stopped, page.State);
        Assert.Equal("Sequence_State: Stopped", state.Value);
        // Stopping must also take the sequence out of the shared list in Tool_Tweening, not just
        // change the state shown.
        Assert.DoesNotContain(page.Sequence!, Tool_Tweening.Registered_Sequences);
    }

    [Fact]
    public void A_sequence_left_alone_completes_back_home_and_play_starts_it_again()
    {
        using var scene = new Showcase_Scene();
        scene.Open("Tab_Sequence");
        var page = Showcase_Scene.Component<Showcase_Sequence>(Page);
        Node die = Showcase_Scene.At(Page + "/Stage/Die");
        Vector3 home = die.Transform.LocalPosition;
        scene.Click(Page + "/Btn_Seq_Play");
        // Pause and resume where there is nothing to do change nothing.
        scene.Click(Page + "/Btn_Seq_Resume");
        Assert.Equal(Sequence_State.Playing, page.State);
        // Five steps, the same count the "1/5" text shows, plus half a second of margin for frame
        // rounding.
        scene.Wait(5 * page.Step_Time + 0.5f);
        Assert.Equal(Sequence_State.Completed, page.State);
        Assert.Equal("Sequence_State: Completed", Showcase_Scene.Component<Text>(Page + "/State").Value);
        Assert.Equal("已完成", Showcase_Scene.Component<Text>(Page + "/State_Words").Value);
        // Compared without tolerance: the last step has to end exactly on the starting position
        // and scale, or repeated plays would drift.
        Assert.Equal(home, die.Transform.LocalPosition);
        Assert.Equal(Vector3.One, die.Transform.LocalScale);
        scene.Click(Page + "/Btn_Seq_Pause");
        Assert.Equal(Sequence_State.Completed, page.State);

        scene.Click(Page + "/Btn_Seq_Play");
        // Play after completion begins again at step 1, unlike Resume, which keeps the step it was
        // paused in.
        Assert.Equal((Sequence_State.Playing, 1), (page.State, page.Step));
    }
}
