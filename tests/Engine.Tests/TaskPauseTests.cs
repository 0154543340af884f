/*
 * Checks pausing of frame tasks: what stands still, what goes on, and how a paused task can still
 * end. Routines log their steps with Time.FrameCount, and the tests compare those frame numbers
 * with and without a pause. StartTask runs a routine up to its first yield before it returns, so
 * the first entries carry the current frame and a pause set right afterwards holds the task at
 * that yield. Watcher follows FrameTask.Current through nested and inner tasks in the same way.
 */
using System.Collections;

namespace DiceRace.Engine.Tests;

/// <summary>Paused frame tasks stand where they are, their waits and nested routines included.</summary>
public class TaskPauseTests
{
    /// <summary>A routine that logs each step with its frame, waiting one way between them.</summary>
    private static IEnumerator Waiting(List<string> log, string how, Func<FrameTask> other)
    {
        try
        {
            log.Add($"begin@{Time.FrameCount}");
            // A yielded enumerator runs as part of the same task, and the outer routine goes on in
            // the frame in which it ends; that is why nested.after and end share a frame number.
            yield return Nested(log, how, other);
            log.Add($"end@{Time.FrameCount}");
        }
        finally
        {
            // Logged on a normal end and also when the task is stopped or its component destroyed,
            // which tells the tests that the routine was closed.
            log.Add("finally");
        }
    }

    private static IEnumerator Nested(List<string> log, string how, Func<FrameTask> other)
    {
        switch (how)
        {
            case "frames":
                yield return null;
                yield return null;
                break;
            case "seconds":
                // Two and a half frames at sixty a second: the wait ends on the third frame after
                // frame 1, frame 4, and the half keeps rounding from moving it to a neighbour.
                yield return new WaitSeconds(2.5f / 60f);
                break;
            case "task":
                yield return other();
                break;
        }
        log.Add($"nested.after@{Time.FrameCount}");
    }

    private static IEnumerator Frames(int count)
    {
        for (int i = 0; i < count; i++) yield return null;
    }

    /// <summary>
    /// Where the routine goes on after its wait, run without a pause and paused at frame 1 for ten
    /// frames. Frames and scaled time count only while unpaused; the task waited on ends at frame 3,
    /// during the pause, and wakes the waiter in the first task phase after it (frame 12).
    /// </summary>
    [Theory]
    [InlineData("frames", 3, 13)]
    [InlineData("seconds", 4, 14)]
    [InlineData("task", 3, 12)]
    public void A_paused_task_and_its_nested_routines_and_waits_stand_still_until_unpaused(string how, int unpaused, int paused)
    {
        foreach (bool pause in new[] { false, true })
        {
            // A fresh host for each run makes the frame count begin again, so both runs log
            // begin@1.
            using var f = new Fixture();
            var host = new Node("H").AddComponent<TaskHost>();
            f.Step();
            var log = new List<string>();
            FrameTask other = host.StartTask(Frames(2));
            FrameTask task = host.StartTask(Waiting(log, how, () => other));
            if (pause)
            {
                task.IsPaused = true;
                f.Step(10);
                Assert.Equal(["begin@1"], log);
                // Held, not ended: the only task left running.
                Assert.False(task.IsEnded);
                // The task waited on was not paused and has ended by now, so the one left is the
                // paused task, which still counts as running.
                Assert.Equal(1, f.Host.RunningTaskCount);
                task.IsPaused = false;
            }
            f.Step(10);
            int at = pause ? paused : unpaused;
            Assert.Equal(["begin@1", $"nested.after@{at}", $"end@{at}", "finally"], log);
            Assert.True(task.IsEnded);
        }
    }

    private static IEnumerator PausingItself(List<string> log)
    {
        log.Add($"a@{Time.FrameCount}");
        // The pause does not cut the current step short: b is logged in the same frame, and the
        // task is held at the yield that follows.
        FrameTask.Current!.IsPaused = true;
        log.Add($"b@{Time.FrameCount}");
        yield return null;
        log.Add($"c@{Time.FrameCount}");
    }

    [Fact]
    public void A_task_that_pauses_itself_finishes_its_step_and_holds_from_the_next()
    {
        using var f = new Fixture();
        var host = new Node("H").AddComponent<TaskHost>();
        f.Step();
        var log = new List<string>();
        FrameTask task = host.StartTask(PausingItself(log));
        f.Step(5);
        Assert.Equal(["a@1", "b@1"], log);
        task.IsPaused = false;
        f.Step();
        // Five held frames bring the count to 6, so the first step after the pause is frame 7.
        Assert.Equal(["a@1", "b@1", "c@7"], log);
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("destroy")]
    public void A_paused_task_still_ends_when_stopped_or_with_its_component(string how)
    {
        using var f = new Fixture();
        var host = new Node("H").AddComponent<TaskHost>();
        f.Step();
        var log = new List<string>();
        // The "frames" way never calls the function for the other task, so it may return null.
        FrameTask task = host.StartTask(Waiting(log, "frames", () => null!));
        task.IsPaused = true;
        if (how == "stop") host.StopTask(task);
        else Node.Destroy(host.Node);
        f.Step();
        Assert.True(task.IsEnded);
        // No nested.after: the routine is closed where it stood, without resuming, and its finally
        // block still runs.
        Assert.Equal(["begin@1", "finally"], log);
    }

    private sealed class Watcher
    {
        public readonly List<(string Where, FrameTask? Current)> Seen = new();
        public FrameTask? Inner;

        public IEnumerator Outer(Component host)
        {
            Seen.Add(("outer", FrameTask.Current));
            // Runs the inner task to its end before returning, so its entries stand between the
            // two outer ones. Current must then be the outer task again.
            Inner = host.StartTask(InnerRoutine());
            Seen.Add(("outer after starting inner", FrameTask.Current));
            yield return NestedRoutine("outer nested");
        }

        private IEnumerator InnerRoutine()
        {
            Seen.Add(("inner", FrameTask.Current));
            yield return NestedRoutine("inner nested");
        }

        private IEnumerator NestedRoutine(string where)
        {
            Seen.Add((where, FrameTask.Current));
            yield break;
        }
    }

    [Fact]
    public void Current_is_the_task_whose_step_runs_nested_routines_and_tasks_started_inside_included()
    {
        using var f = new Fixture();
        var host = new Node("H").AddComponent<TaskHost>();
        var watcher = new Watcher();
        Assert.Null(FrameTask.Current);
        FrameTask outer = host.StartTask(watcher.Outer(host));
        // Outer has already run through inside StartTask, so no frame is stepped in this test, and
        // Current is null again outside a step.
        Assert.Null(FrameTask.Current);
        FrameTask inner = watcher.Inner!;
        Assert.NotSame(outer, inner);
        var expected = new (string, FrameTask?)[]
        {
            ("outer", outer), ("inner", inner), ("inner nested", inner), ("outer after starting inner", outer), ("outer nested", outer),
        };
        Assert.Equal(expected.Length, watcher.Seen.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].Item1, watcher.Seen[i].Where);
            // Sameness matters here: both tasks run on the same component, so only the object
            // tells them apart.
            Assert.Same(expected[i].Item2, watcher.Seen[i].Current);
        }
    }

    [Fact]
    public void The_task_listing_marks_a_paused_task()
    {
        using var f = new Fixture();
        var host = new Node("H").AddComponent<TaskHost>();
        FrameTask running = host.StartTask(Frames(5));
        FrameTask held = host.StartTask(Frames(5));
        held.IsPaused = true;
        var lines = new List<string>();
        TaskListing.Describe(f.Host, lines);
        // A line gives the routine's method name, the component type and the node's name, in the
        // order the tasks were started; only the held one gets the suffix.
        Assert.Equal(["Frames on TaskHost (H)", "Frames on TaskHost (H), paused"], lines);
        Assert.False(running.IsPaused);
    }
}
