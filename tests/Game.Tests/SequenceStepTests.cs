/*
 * Checks Tween_Step by running one logging routine both directly and wrapped, then comparing the
 * lines. Most lines carry the frame they were written in, so a step that resumes a frame early or
 * late shows up as a difference. The comparison relies on each new TweenFixture starting from the
 * same frame count.
 */
using System.Collections;
using DiceRace.Engine;

namespace DiceRace.Tests;

/// <summary>The pausable step on its own: it drives the routine's nested routines and waits itself.</summary>
public class SequenceStepTests
{
    private static IEnumerator Outer(List<string> log)
    {
        log.Add($"outer@{Time.FrameCount}");
        yield return Inner(log);
        log.Add($"outer.after@{Time.FrameCount}");
        yield return new WaitSeconds(0.0625f);
        log.Add($"waited@{Time.FrameCount}");
    }

    /// <summary>
    /// The finally line shows whether the nested routine was really ended or disposed, and not just
    /// abandoned at its yield.
    /// </summary>
    private static IEnumerator Inner(List<string> log)
    {
        try
        {
            for (int i = 0; i < 3; i++)
            {
                log.Add($"inner{i}@{Time.FrameCount}");
                yield return null;
            }
        }
        finally
        {
            log.Add("inner.finally");
        }
    }

    [Fact]
    public void UnpausedItRunsLikeTheRoutineItself()
    {
        // The reference run comes first and disposes its fixture before the next one is created,
        // so the two never overlap.
        List<string> plain = Plain_Run();
        using var f = new TweenFixture();
        var wrapped = new List<string>();
        var step = new Tween_Step(Outer(wrapped));
        FrameTask task = f.Runner.StartTask(step.Get_Routine());
        f.Step(8);
        Assert.Equal(plain, wrapped);
        Assert.True(task.IsEnded);
        Assert.False(step.Is_Active);
    }

    private static List<string> Plain_Run()
    {
        using var f = new TweenFixture();
        var plain = new List<string>();
        f.Runner.StartTask(Outer(plain));
        f.Step(8);
        return plain;
    }

    /// <summary>
    /// After 1 step Inner is still inside its loop; by 4 steps its three yields are used up and
    /// Outer has moved on.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void PausedNestedRoutinesAndWaitsStandStill(int pauseAfter)
    {
        List<string> plain = Plain_Run();
        using var f = new TweenFixture();
        var log = new List<string>();
        var step = new Tween_Step(Outer(log));
        FrameTask task = f.Runner.StartTask(step.Get_Routine());
        f.Step(pauseAfter);
        step.Pause();
        int seen = log.Count;
        f.Step(10);
        Assert.Equal(seen, log.Count);
        Assert.False(task.IsEnded);
        step.Resume();
        f.Step(8);
        Assert.True(task.IsEnded);
        // The same lines, those after the pause 10 frames later.
        Assert.Equal(plain.Take(seen), log.Take(seen));
        Assert.Equal(plain.Skip(seen).Select(Shifted), log.Skip(seen));
    }

    /// <summary>
    /// Moves a line's frame by the 10 frames spent paused: inner2@5 becomes inner2@15, while
    /// inner.finally has no frame and stays as it is. The 10 must match the steps taken during the
    /// pause.
    /// </summary>
    private static string Shifted(string line)
    {
        int at = line.IndexOf('@');
        return at < 0 ? line : line[..(at + 1)] + (int.Parse(line[(at + 1)..]) + 10);
    }

    [Fact]
    public void StopEndsItAtOnceAndRunsTheFinallyBlocks()
    {
        using var f = new TweenFixture();
        var log = new List<string>();
        var step = new Tween_Step(Outer(log));
        FrameTask task = f.Runner.StartTask(step.Get_Routine());
        f.Step();
        step.Stop();
        Assert.False(step.Is_Active);
        // Read before any further step, so the finally block must have run inside Stop itself.
        Assert.Equal("inner.finally", log[^1]);
        int seen = log.Count;
        f.Step(10);
        Assert.True(task.IsEnded);
        Assert.Equal(seen, log.Count);
    }

    [Fact]
    public void StoppingItsTaskMakesItInactive()
    {
        using var f = new TweenFixture();
        var log = new List<string>();
        var step = new Tween_Step(Outer(log));
        FrameTask task = f.Runner.StartTask(step.Get_Routine());
        // No frame is stepped before this, yet the finally line is expected, so StartTask must
        // already have run the routine into Inner's try block.
        f.Runner.StopTask(task);
        Assert.False(step.Is_Active);
        Assert.Equal("inner.finally", log[^1]);
    }
}
