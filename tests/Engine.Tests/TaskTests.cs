/*
 * Checks how TaskHost runs iterator routines as tasks: when the first step runs, how waits, nested
 * routines and other tasks hold a routine back, and how stopping, destruction and exceptions end
 * it. Each test makes its own Fixture and node, starts small routines that write to one shared
 * list, moves time on with f.Step and then compares the list. Entries such as resumed@3 carry
 * Time.FrameCount, so a resume one frame early or late changes the text and fails the test.
 */
using System.Collections;

namespace DiceRace.Engine.Tests;

public class TaskTests
{
    [Fact]
    public void First_step_runs_inside_start_then_once_per_frame()
    {
        using var f = new Fixture();
        var host = new Node("H").AddComponent<TaskHost>();
        var log = new List<string>();
        f.Step();
        // StartTask runs the routine up to its first yield before it returns, so a0 carries frame
        // 1 without a further step.
        FrameTask t = host.StartTask(Routines.Frames(log, "a", 2));
        Assert.Equal(new[] { "a0@1" }, log);
        f.Step(3);
        Assert.Equal(new[] { "a0@1", "a1@2", "a.end@3" }, log);
        Assert.True(t.IsEnded);
    }

    private static IEnumerator Wait(List<string> log, float seconds)
    {
        log.Add($"wait@{Time.FrameCount}");
        yield return new WaitSeconds(seconds);
        log.Add($"resumed@{Time.FrameCount}");
    }

    [Fact]
    public void Scaled_waits_stand_still_while_paused()
    {
        using var f = new Fixture();
        var host = new Node("H").AddComponent<TaskHost>();
        var log = new List<string>();
        f.Step();
        // Begun in frame 1. Two steps of 0.25 s add up to exactly 0.5 s, which is enough, so it
        // resumes in frame 3.
        host.StartTask(Wait(log, 0.5f));
        f.Step(2, 0.25f);
        Assert.Equal(new[] { "wait@1", "resumed@3" }, log);

        log.Clear();
        host.StartTask(Wait(log, 0.5f));
        Time.TimeScale = 0;
        // The second wait starts in frame 3. Ten steps at scale 0 bring the count to 13 and use up
        // none of the wait; two more at scale 1 make 0.5 s, hence frame 15.
        f.Step(10, 0.25f);
        Assert.Single(log);
        Time.TimeScale = 1;
        f.Step(2, 0.25f);
        Assert.Equal("resumed@15", log[1]);
    }

    [Fact]
    public void Zero_wait_resumes_next_frame()
    {
        using var f = new Fixture();
        var host = new Node("H").AddComponent<TaskHost>();
        var log = new List<string>();
        f.Step();
        host.StartTask(Wait(log, 0));
        f.Step();
        Assert.Equal(new[] { "wait@1", "resumed@2" }, log);
    }

    private static IEnumerator Outer(TaskHost host, List<string> log)
    {
        log.Add("outer.start");
        // A yielded IEnumerator runs inside this task and takes its first step at once, so inner@1
        // falls in the frame in which the outer routine started.
        yield return Inner(log);
        log.Add($"outer.after-nested@{Time.FrameCount}");
        // Started from inside a step, the new task also runs to its first yield at once, so o0 is
        // logged before this routine begins to wait.
        FrameTask other = host.StartTask(Routines.Frames(log, "o", 2));
        yield return other;
        log.Add($"outer.after-task@{Time.FrameCount}");
    }

    private static IEnumerator Inner(List<string> log)
    {
        log.Add($"inner@{Time.FrameCount}");
        yield return null;
        log.Add($"inner.end@{Time.FrameCount}");
    }

    [Fact]
    public void Nested_routines_and_waiting_on_another_task()
    {
        using var f = new Fixture();
        var host = new Node("H").AddComponent<TaskHost>();
        var log = new List<string>();
        f.Step();
        host.StartTask(Outer(host, log));
        f.Step(4);
        // An ending wakes whoever waits for it in the same frame: inner.end@2 is followed by
        // outer.after-nested@2, and o.end@4 by outer.after-task@4.
        Assert.Equal(new[]
        {
            "outer.start", "inner@1",
            "inner.end@2", "outer.after-nested@2", "o0@2",
            "o1@3",
            "o.end@4", "outer.after-task@4",
        }, log);
    }

    /// <summary>
    /// The loop has no end, so the finally block can run only when the iterator is disposed; its
    /// entry is the proof of disposal.
    /// </summary>
    private static IEnumerator WithFinally(List<string> log)
    {
        try
        {
            while (true) yield return null;
        }
        finally
        {
            log.Add("finally");
        }
    }

    private static IEnumerator Waiter(FrameTask other, List<string> log)
    {
        yield return other;
        log.Add($"waiter@{Time.FrameCount}");
    }

    [Fact]
    public void Stopping_disposes_nested_routines_and_wakes_waiters()
    {
        using var f = new Fixture();
        var host = new Node("H").AddComponent<TaskHost>();
        var log = new List<string>();
        f.Step();
        // Nest puts the routine one level down, so stopping t has to dispose the inner iterator
        // too.
        FrameTask t = host.StartTask(Nest(WithFinally(log)));
        host.StartTask(Waiter(t, log));
        f.Step();
        host.StopTask(t);
        // The finally block has run by the time StopTask returns, but the waiter wakes only in the
        // next step, frame 3.
        Assert.Equal(new[] { "finally" }, log);
        f.Step();
        Assert.Equal(new[] { "finally", "waiter@3" }, log);
    }

    private static IEnumerator Nest(IEnumerator inner)
    {
        yield return inner;
    }

    private static IEnumerator StopsItself(TaskHost host, Func<FrameTask> self, List<string> log)
    {
        // This yield lets StartTask return and the caller store the task before self() reads it.
        yield return null;
        // Stopping does not cut off the step that is running: the code up to the next yield still
        // executes, and the routine is not resumed after that.
        host.StopTask(self());
        log.Add("after-stop-in-step");
        yield return null;
        log.Add("never");
    }

    [Fact]
    public void Task_stops_itself_from_inside_a_step()
    {
        using var f = new Fixture();
        var host = new Node("H").AddComponent<TaskHost>();
        var log = new List<string>();
        FrameTask? t = null;
        t = host.StartTask(StopsItself(host, () => t!, log));
        f.Step(3);
        Assert.Equal(new[] { "after-stop-in-step" }, log);
        Assert.True(t.IsEnded);
    }

    [Fact]
    public void Tasks_run_while_inactive_and_end_with_their_component()
    {
        using var f = new Fixture();
        var node = new Node("H");
        var host = node.AddComponent<TaskHost>();
        var log = new List<string>();
        FrameTask t = host.StartTask(Routines.Frames(log, "x", 100));
        node.SetActive(false);
        f.Step(2);
        // One entry comes from StartTask and one from each of the two steps, although the node is
        // inactive.
        Assert.Equal(3, log.Count);
        Node.Destroy(node);
        Assert.True(t.IsEnded);
        f.Step(2);
        Assert.Equal(3, log.Count);
    }

    private static IEnumerator Throws(List<string> log)
    {
        log.Add("before");
        yield return null;
        throw new InvalidOperationException("task failed");
    }

    [Fact]
    public void Failing_task_is_logged_and_ends()
    {
        using var f = new Fixture();
        var host = new Node("H").AddComponent<TaskHost>();
        var log = new List<string>();
        FrameTask t = host.StartTask(Throws(log));
        FrameTask w = host.StartTask(Waiter(t, log));
        // Both tasks were started before any step. In frame 1 the first one throws and the waiter
        // wakes in that same frame.
        f.Step();
        Assert.True(t.IsEnded);
        Assert.True(w.IsEnded);
        Assert.Equal(1, f.Log.Count("task failed", LogChannel.Error));
        Assert.Equal(new[] { "before", "waiter@1" }, log);
    }
}

public class WaitLengthTests
{
    private static IEnumerator Wait(List<string> log, float seconds)
    {
        yield return new WaitSeconds(seconds);
        log.Add($"resumed@{Time.FrameCount}");
    }

    /// <summary>
    /// NaN is neither less than nor greater than any number, so a plain comparison of elapsed time
    /// with the length would never let that wait end.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(float.NegativeInfinity)]
    public void A_wait_without_a_length_resumes_next_frame(float seconds)
    {
        using var f = new Fixture();
        var host = new Node("H").AddComponent<TaskHost>();
        var log = new List<string>();
        f.Step();
        host.StartTask(Wait(log, seconds));
        f.Step(3);
        Assert.Equal(new[] { "resumed@2" }, log);
    }
}
