/*
 * Drives Tween_Sequence and the class-wide registry in Tool_Tweening through play, pause, resume,
 * stop and completion, counting callbacks, live tasks and registered sequences. Probe_Step takes
 * the place of a tween where a test must see which calls reach a step, while real tweens show
 * timing and position. In_State builds a sequence in a chosen state for the transition table and
 * the registry tests. Each test makes its own TweenFixture and moves time with f.Step, at 1/32 s a
 * frame, so durations turn into exact frame counts. Checks made right after Play or Resume rely on
 * the work happening inside the call.
 */
using System.Collections;
using System.Numerics;
using DiceRace.Engine;
using DiceRace.Tests;

namespace DiceRace.Tools.Tests;

public class SequenceTests
{
    /// <summary>A step that counts what the sequence asks of it and runs its frames whether paused or not.</summary>
    public sealed class Probe_Step : Step_Handle
    {
        private readonly int frames;
        private bool stopped;

        public Probe_Step(int frames) => this.frames = frames;

        public int Ran, Pauses, Resumes, Stops, Routines;
        public bool Done;

        /// <summary>
        /// Stays true while paused, and turns false as soon as Stop sets the flag, even though Run
        /// itself never looks at it.
        /// </summary>
        public bool Is_Active => !Done && !stopped;

        public IEnumerator Get_Routine()
        {
            // Counted here rather than in Run, whose body does not start until the task first
            // moves it, so this tells whether the sequence asked for the step at all.
            Routines++;
            return Run();
        }

        private IEnumerator Run()
        {
            // With frames at 0 the loop is skipped and the first move sets Done, so the step ends
            // without using a frame; with 2 it needs a third move to finish.
            for (int i = 0; i < frames; i++)
            {
                Ran++;
                yield return null;
            }
            Done = true;
        }

        public void Pause() => Pauses++;
        public void Resume() => Resumes++;

        public void Stop()
        {
            Stops++;
            stopped = true;
        }
    }

    /// <summary>
    /// The factory hands back the same handle the test holds, so its counters can be read after the
    /// sequence has run it.
    /// </summary>
    private static Sequence_Step Step_Of(Step_Handle handle) => new(() => handle);

    /// <summary>
    /// The order must match Sequence_State by number, because In_State and State_transitions cast
    /// between the two.
    /// </summary>
    public enum Start_State { Stopped, Playing, Paused, Completed }

    /// <summary>A sequence brought into a state; the ones with a step hold a long probe step.</summary>
    private static Tween_Sequence In_State(TweenFixture f, Start_State state, Action? onComplete = null)
    {
        var sequence = Tween_Sequence.Create(f.Runner, onComplete);
        // Completed is reached by playing a sequence with no steps, which calls onComplete before
        // In_State returns; 1000 frames keep the other states from finishing during a test.
        if (state != Start_State.Completed) sequence.Append(Step_Of(new Probe_Step(1000)));
        if (state != Start_State.Stopped) sequence.Play();
        if (state == Start_State.Paused) sequence.Pause();
        Assert.Equal((Sequence_State)state, sequence.State);
        return sequence;
    }

    [Theory]
    [InlineData(Start_State.Stopped, "Pause", Sequence_State.Stopped)]
    [InlineData(Start_State.Playing, "Pause", Sequence_State.Paused)]
    [InlineData(Start_State.Paused, "Pause", Sequence_State.Paused)]
    [InlineData(Start_State.Completed, "Pause", Sequence_State.Completed)]
    [InlineData(Start_State.Stopped, "Resume", Sequence_State.Stopped)]
    [InlineData(Start_State.Playing, "Resume", Sequence_State.Playing)]
    [InlineData(Start_State.Paused, "Resume", Sequence_State.Playing)]
    [InlineData(Start_State.Completed, "Resume", Sequence_State.Completed)]
    [InlineData(Start_State.Stopped, "Stop", Sequence_State.Stopped)]
    [InlineData(Start_State.Playing, "Stop", Sequence_State.Stopped)]
    [InlineData(Start_State.Paused, "Stop", Sequence_State.Stopped)]
    [InlineData(Start_State.Completed, "Stop", Sequence_State.Stopped)]
    [InlineData(Start_State.Stopped, "Play", Sequence_State.Playing)]
    [InlineData(Start_State.Playing, "Play", Sequence_State.Playing)]
    [InlineData(Start_State.Paused, "Play", Sequence_State.Paused)]
    public void State_transitions(Start_State from, string action, Sequence_State expected)
    {
        using var f = new TweenFixture();
        int completed = 0;
        Tween_Sequence sequence = In_State(f, from, () => completed++);
        int tasks = f.Game.Host.RunningTaskCount;
        switch (action)
        {
            case "Pause": sequence.Pause(); break;
            case "Resume": sequence.Resume(); break;
            case "Stop": sequence.Stop(); break;
            case "Play": sequence.Play(); break;
        }
        f.Step(3);
        Assert.Equal(expected, sequence.State);
        // The one completion for a Completed start came from In_State's Play; the action itself
        // must never add another.
        Assert.Equal(from == Start_State.Completed ? 1 : 0, completed);
        bool live = expected is Sequence_State.Playing or Sequence_State.Paused;
        Assert.Equal(live, Tool_Tweening.Registered_Sequences.Contains(sequence));
        // Playing: runner and step tasks; paused: only the held step; otherwise none.
        int expectedTasks = expected switch { Sequence_State.Playing => 2, Sequence_State.Paused => 1, _ => 0 };
        Assert.Equal(expectedTasks, f.Game.Host.RunningTaskCount);
        // Where the action leaves the state as it was, it must not touch tasks either: a second
        // Play on a playing sequence stays at 2 tasks and does not start a second runner.
        if ((Sequence_State)from == expected && action != "Stop") Assert.Equal(tasks, f.Game.Host.RunningTaskCount);
    }

    [Fact]
    public void An_empty_sequence_completes_at_once_and_only_once()
    {
        using var f = new TweenFixture();
        int completed = 0;
        var sequence = Tween_Sequence.Create(f.Runner, () =>
        {
            completed++;
            // It has left the registry already.
            Assert.Empty(Tool_Tweening.Registered_Sequences);
        });
        sequence.Play();
        Assert.Equal((Sequence_State.Completed, 1), (sequence.State, completed));
        f.Step(5);
        // Stopping a completed sequence changes its state but must not call the completion
        // callback again.
        sequence.Stop();
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Steps_play_in_order_with_their_callbacks_and_the_sequence_completes_once()
    {
        using var f = new TweenFixture();
        var log = new List<string>();
        int completed = 0;
        var sequence = Tween_Sequence.Create(f.Runner, () => { completed++; log.Add("done"); });
        foreach (string name in new[] { "a", "b" })
        {
            // The sequence hands in the three callbacks and the lambda passes them to the tween,
            // which is how the step's own start, update and end actions get called. 0.0625 s is
            // two frames, giving progress 0, 0.5 and 1.
            sequence.Append_Tween((start, update, complete) => f.Tween.Tweening_Generic_Float(0f, 1f, 0.0625f, _ => { }, Curve_Type.Linear, start, update, complete),
                () => log.Add(name + " start"), p => log.Add($"{name} {p}"), () => log.Add(name + " end"));
        }
        // A zero duration gives a single update, so c appears once.
        sequence.Append_Tween(() => f.Tween.Tweening_Generic_Float(0f, 1f, 0f, _ => log.Add("c")));
        Assert.Equal(3, sequence.Steps.Count);
        sequence.Play();
        f.Step(10);
        Assert.Equal(new[] { "a start", "a 0", "a 0.5", "a 1", "a end", "b start", "b 0", "b 0.5", "b 1", "b end", "c", "done" }, log);
        Assert.Equal((Sequence_State.Completed, 1), (sequence.State, completed));
        Assert.Null(sequence.Current_Step);
        Assert.Empty(sequence.Steps);
        Assert.Empty(Tool_Tweening.Registered_Sequences);
        Assert.Equal(0, f.Game.Host.RunningTaskCount);
    }

    [Fact]
    public void Pause_and_resume_during_a_step_hold_it_without_restarting_it()
    {
        using var f = new TweenFixture();
        var trace = new TweenTests.Trace();
        var second = new Probe_Step(0);
        var sequence = Tween_Sequence.Create(f.Runner);
        sequence.Append_Tween(() => trace.Float(f.Tween, 0f, 8f, 0.25f)).Append(Step_Of(second));
        sequence.Play();
        f.Step(3);
        sequence.Pause();
        var step = (Tween_Step)sequence.Current_Step!;
        Assert.True(step.Is_Paused);
        int calls = trace.Calls.Count;
        f.Step(20);
        // Truly held: its task is still resumed, but the tween is not stepped at all.
        Assert.Equal(calls, trace.Calls.Count);
        Assert.False(sequence.Step_Task!.IsEnded);
        Assert.Equal(1, f.Game.Host.RunningTaskCount);

        sequence.Resume();
        // Three frames before the pause reached 0.375 of the eight-frame tween, so five more
        // finish it exactly; the probe of 0 frames then runs in that same frame and completes the
        // sequence.
        f.Step(5);
        Assert.Equal(1, trace.Calls.Count(c => c == "start"));
        Assert.Equal(new[] { 0f, 0.125f, 0.25f, 0.375f, 0.5f, 0.625f, 0.75f, 0.875f, 1f }, trace.Progress);
        Assert.Equal(1, second.Routines);
        Assert.Equal(Sequence_State.Completed, sequence.State);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Resume_after_the_paused_step_has_finished_goes_straight_on(bool another)
    {
        using var f = new TweenFixture();
        var first = new Probe_Step(2);
        var next = new Probe_Step(50);
        int completed = 0;
        var sequence = Tween_Sequence.Create(f.Runner, () => completed++).Append(Step_Of(first));
        if (another) sequence.Append(Step_Of(next));
        sequence.Play();
        // The probe ignores Pause and finishes during the five frames, leaving a paused sequence
        // whose current step is no longer active.
        sequence.Pause();
        f.Step(5);
        Assert.Equal((1, true), (first.Pauses, first.Done));
        sequence.Resume();
        // Not resumed: it was no longer active.
        Assert.Equal(0, first.Resumes);
        // No frame is stepped after Resume, so the next step starts, or the sequence completes,
        // inside that call.
        Assert.Equal(another ? 1 : 0, next.Routines);
        Assert.Equal(another ? Sequence_State.Playing : Sequence_State.Completed, sequence.State);
        Assert.Equal(another ? 0 : 1, completed);
    }

    [Fact]
    public void Stop_during_a_step_ends_it_and_drops_the_rest()
    {
        using var f = new TweenFixture();
        var trace = new TweenTests.Trace();
        var later = new Probe_Step(1);
        int completed = 0;
        var sequence = Tween_Sequence.Create(f.Runner, () => completed++);
        sequence.Append_Tween(() => trace.Float(f.Tween, 0f, 8f, 1f)).Append(Step_Of(later));
        sequence.Play();
        f.Step(4);
        Step_Handle step = sequence.Current_Step!;
        // Kept before Stop, which clears Current_Step, so the ended tasks and step can still be
        // checked.
        FrameTask runner = sequence.Runner_Task!, stepTask = sequence.Step_Task!;
        sequence.Stop();
        int calls = trace.Calls.Count;
        // Forty frames run past the 32 the tween would have needed, so a tween still alive would
        // add calls.
        f.Step(40);
        Assert.False(step.Is_Active);
        Assert.True(runner.IsEnded && stepTask.IsEnded);
        Assert.Equal((Sequence_State.Stopped, 0, 0), (sequence.State, completed, later.Routines));
        Assert.Equal(calls, trace.Calls.Count);
        Assert.Empty(sequence.Steps);
        Assert.Null(sequence.Current_Step);
        Assert.Empty(Tool_Tweening.Registered_Sequences);
        sequence.Stop();
        Assert.Equal(0, completed);
    }

    [Fact]
    public void A_paused_position_by_speed_step_stands_still_then_arrives_exactly()
    {
        using var f = new TweenFixture();
        var node = new Node("Token");
        var next = new Probe_Step(0);
        var sequence = Tween_Sequence.Create(f.Runner);
        // The distance from the origin is 5, so at 2.5 units a second the move takes 2 s, or 64
        // frames.
        sequence.Append_Tween(() => f.Tween.Tweening_Position_Speed(node, new Vector3(3, 4, 0), 2.5f)).Append(Step_Of(next));
        sequence.Play();
        // 2 s at 1/32 s a frame: half way after 32 frames.
        f.Step(32);
        Vector3 half = node.Transform.LocalPosition;
        Assert.Equal(1.5f, half.X, 5);
        Assert.Equal(2f, half.Y, 5);
        sequence.Pause();
        for (int i = 0; i < 30; i++)
        {
            f.Step();
            Assert.Equal(half, node.Transform.LocalPosition);
        }
        sequence.Resume();
        // 32 frames before the pause and 31 after make 63, one short of arrival; the 64th lands on
        // the exact target and starts the next step in the same frame.
        f.Step(31);
        Assert.NotEqual(new Vector3(3, 4, 0), node.Transform.LocalPosition);
        Assert.Equal(0, next.Routines);
        f.Step();
        Assert.Equal(new Vector3(3, 4, 0), node.Transform.LocalPosition);
        Assert.Equal(1, next.Routines);
        Assert.Equal(Sequence_State.Completed, sequence.State);
    }

    [Fact]
    public void Registry_keeps_each_sequence_once_and_ignores_none()
    {
        using var f = new TweenFixture();
        var probe = new Probe_Step(1000);
        var sequence = Tween_Sequence.Create(f.Runner).Append(Step_Of(probe));
        sequence.Play();
        // Play has registered it already, so this second registration must leave one entry;
        // otherwise Pause_All_Sequences would reach the probe twice.
        Tool_Tweening.Register_Sequence(sequence);
        Tool_Tweening.Register_Sequence(null);
        Tool_Tweening.Unregister_Sequence(null);
        // Removing a sequence that was never registered must leave the listed one in place.
        Tool_Tweening.Unregister_Sequence(Tween_Sequence.Create(f.Runner));
        Assert.Equal(new[] { sequence }, Tool_Tweening.Registered_Sequences);
        Tool_Tweening.Pause_All_Sequences();
        Assert.Equal(1, probe.Pauses);
        Tool_Tweening.Resume_All_Sequences();
        Assert.Equal((1, Sequence_State.Playing), (probe.Resumes, sequence.State));
    }

    [Fact]
    public void Pause_all_then_stop_all_leaves_every_sequence_stopped_and_the_registry_empty()
    {
        using var f = new TweenFixture();
        Tool_Tweening.Stop_All_Sequences();
        Assert.Empty(Tool_Tweening.Registered_Sequences);
        var sequences = Enumerable.Range(0, 3).Select(_ => In_State(f, Start_State.Playing)).ToArray();
        // One registered by hand without playing: the walk reaches it too.
        var idle = In_State(f, Start_State.Stopped);
        Tool_Tweening.Register_Sequence(idle);
        Tool_Tweening.Pause_All_Sequences();
        Assert.All(sequences, s => Assert.Equal(Sequence_State.Paused, s.State));
        Tool_Tweening.Stop_All_Sequences();
        Assert.All(sequences.Append(idle), s => Assert.Equal(Sequence_State.Stopped, s.State));
        Assert.Empty(Tool_Tweening.Registered_Sequences);
        f.Step();
        Assert.Equal(0, f.Game.Host.RunningTaskCount);
    }

    /// <summary>
    /// A sequence whose host is destroyed mid-run (a card gone with its scene): it leaves the registry,
    /// at once when it was playing and at the next class-wide call when it was paused, and no
    /// class-wide call throws for it; the other sequences go on.
    /// </summary>
    [Theory]
    [InlineData(Start_State.Playing)]
    [InlineData(Start_State.Paused)]
    public void A_sequence_whose_host_is_destroyed_leaves_the_registry(Start_State state)
    {
        using var f = new TweenFixture();
        // The sequence's tasks live on this separate node, so destroying it leaves the fixture's
        // own runner and the other sequence working.
        Task_Runner card = new Node("Card").AddComponent<Task_Runner>();
        var sequence = Tween_Sequence.Create(card).Append_Tween(() => f.Tween.Tweening_Generic_Float(0f, 1f, 10f, _ => { }));
        sequence.Play();
        if (state == Start_State.Paused) sequence.Pause();
        Tween_Sequence other = In_State(f, Start_State.Playing);
        Node.Destroy(card.Node);
        f.Step();
        // Checked before any class-wide call, since only the playing sequence has to be gone by
        // now.
        if (state == Start_State.Playing) Assert.Equal([other], Tool_Tweening.Registered_Sequences);
        Tool_Tweening.Pause_All_Sequences();
        Tool_Tweening.Resume_All_Sequences();
        Assert.Equal([other], Tool_Tweening.Registered_Sequences);
        Assert.Equal((Sequence_State.Stopped, Sequence_State.Playing), (sequence.State, other.State));
        // With the host gone these calls must still return without an exception or a logged error.
        sequence.Resume();
        sequence.Pause();
        sequence.Stop();
        Tool_Tweening.Stop_All_Sequences();
        Assert.Empty(Tool_Tweening.Registered_Sequences);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Walks_go_over_a_snapshot_while_callbacks_change_the_registry()
    {
        using var f = new TweenFixture();
        // The first to resume has nothing left and completes; its callback stops everything.
        var first = Tween_Sequence.Create(f.Runner, Tool_Tweening.Stop_All_Sequences).Append(Step_Of(new Probe_Step(1)));
        first.Play();
        first.Pause();
        // The single-frame probe finishes while the sequence is paused, so the later Resume
        // completes it at once.
        f.Step(3);
        var others = new[] { In_State(f, Start_State.Paused), In_State(f, Start_State.Paused) };
        Tool_Tweening.Resume_All_Sequences();
        Assert.Equal(Sequence_State.Completed, first.State);
        // Stopped by the callback in the middle of the walk, these are still in the snapshot;
        // Resume on a stopped sequence does nothing, so they stay stopped.
        Assert.All(others, s => Assert.Equal(Sequence_State.Stopped, s.State));
        Assert.Empty(Tool_Tweening.Registered_Sequences);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Paused_and_resumed_from_inside_its_first_step_it_still_plays_each_step_once()
    {
        using var f = new TweenFixture();
        var log = new List<string>();
        // Declared ahead of its value so that the step callbacks below can capture the variable
        // and reach the sequence.
        Tween_Sequence sequence = null!;
        sequence = Tween_Sequence.Create(f.Runner, () => log.Add("done"));
        sequence.Append_Tween(() => f.Tween.Tweening_Generic_Float(0f, 1f, 0.0625f, _ => { }, Curve_Type.Linear, () =>
        {
            log.Add("a");
            sequence.Pause();
            sequence.Resume();
        }));
        sequence.Append_Tween(() => f.Tween.Tweening_Generic_Float(0f, 1f, 0.0625f, _ => log.Add("b")));
        sequence.Append_Tween(() => f.Tween.Tweening_Generic_Float(0f, 1f, 0.0625f, _ => log.Add("c")));
        sequence.Play();
        // One runner and one step: if the Resume inside the callback left a second runner going,
        // there would be more tasks and b or c would be logged too often.
        Assert.Equal(2, f.Game.Host.RunningTaskCount);
        f.Step(20);
        Assert.Equal(new[] { "a", "b", "b", "b", "c", "c", "c", "done" }, log);
    }

    [Fact]
    public void Stopped_and_played_again_from_inside_a_step_only_the_new_play_goes_on()
    {
        using var f = new TweenFixture();
        var log = new List<string>();
        int completed = 0;
        Tween_Sequence sequence = null!;
        sequence = Tween_Sequence.Create(f.Runner, () => completed++);
        sequence.Append_Tween(() => f.Tween.Tweening_Generic_Float(0f, 1f, 0f, _ => { }, On_Complete: () =>
        {
            log.Add("first");
            // Drops the remaining steps, so the new Play finds only the tween appended on the next
            // line.
            sequence.Stop();
            sequence.Append_Tween(() => f.Tween.Tweening_Generic_Float(0f, 1f, 0.0625f, _ => log.Add("again")));
            sequence.Play();
        }));
        sequence.Append_Tween(() => f.Tween.Tweening_Generic_Float(0f, 1f, 0f, _ => log.Add("dropped")));
        sequence.Play();
        Assert.Equal(2, f.Game.Host.RunningTaskCount);
        // The earlier Play is still unwinding when the nested one starts its step; it must not
        // clear the new step's task on its way out.
        Assert.NotNull(sequence.Step_Task);
        f.Step(10);
        Assert.Equal(new[] { "first", "again", "again", "again" }, log);
        // Only the second run completes; the stopped one must not call back, or the count would be
        // 2.
        Assert.Equal((Sequence_State.Completed, 1), (sequence.State, completed));
    }
}
