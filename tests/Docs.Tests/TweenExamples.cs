using System.Collections;
using System.Numerics;
using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace.Docs;

/// <summary>The tweens and sequences section of docs/tools.md.</summary>
public sealed class TweenExamples : DocsHost
{
    [Fact]
    public void A_tween_runs_as_a_frame_task_on_scaled_time()
    {
        // example: tween
        Node token = Node.FindByPath("Canvas/Token")!;
        IEnumerator move = Tool_Tweening.Instance.Tweening_Position_Time(token, new Vector3(300, 0, 0), 0.5f,
            Ease_Type: Curve_Type.Ease_Out_Quad, On_Complete: () => HostLog.Log("arrived"));
        FrameTask task = screen.StartTask(move);   // the routine does nothing until it runs as a task
        harness.StepSeconds(0.5f);                 // local position (300, 0, 0); logs "arrived"; task.IsEnded
        // end example
        Assert.True(task.IsEnded);
        Assert.Equal(new Vector3(300, 0, 0), token.Transform.LocalPosition);
        Assert.Contains("arrived", Lines);
    }

    [Fact]
    public void A_sequence_plays_its_steps_in_turn_and_pause_holds_the_running_one()
    {
        Vector3 held = default;
        Vector3 after = default;
        // example: sequence
        Tool_Tweening tween = Tool_Tweening.Instance;
        Node token = Node.FindByPath("Canvas/Token")!;
        bool done = false;
        Tween_Sequence sequence = Tween_Sequence.Create(screen, () => done = true)
            .Append_Tween(() => tween.Tweening_Position_Time(token, new Vector3(300, 0, 0), 0.5f))
            .Append_Tween(() => tween.Tweening_Scale_Time(token, new Vector3(2, 2, 1), 0.25f, Curve_Type.Ease_Out_Back));
        sequence.Play();                 // State Playing, and in Tool_Tweening.Registered_Sequences
        harness.StepSeconds(0.25f);
        sequence.Pause();                // holds the running step: the token stays where it is
        // end example
        held = token.Transform.LocalPosition;
        Assert.Equal(Sequence_State.Paused, sequence.State);
        // example: sequence
        harness.StepSeconds(1f);
        // end example
        after = token.Transform.LocalPosition;
        // example: sequence
        sequence.Resume();
        harness.StepSeconds(1f);         // State Completed, done == true, out of the registry
        // end example
        Assert.Equal(held, after);
        Assert.True(held.X > 0 && held.X < 300);
        Assert.Equal(Sequence_State.Completed, sequence.State);
        Assert.True(done);
        Assert.Equal(new Vector3(2, 2, 1), token.Transform.LocalScale);
        Assert.DoesNotContain(sequence, Tool_Tweening.Registered_Sequences);
    }

    [Fact]
    public void Stopping_the_task_stops_the_tween_where_it_is()
    {
        Node token = Node.FindByPath("Canvas/Token")!;
        FrameTask task = screen.StartTask(Tool_Tweening.Instance.Tweening_Position_Time(token, new Vector3(300, 0, 0), 1f));
        harness.StepSeconds(0.5f);
        screen.StopTask(task);
        Vector3 stopped = token.Transform.LocalPosition;
        harness.StepSeconds(1f);
        Assert.Equal(stopped, token.Transform.LocalPosition);
    }
}
