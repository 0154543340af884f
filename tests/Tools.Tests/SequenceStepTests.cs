/*
 * Checks a Tween_Step against the same routine run bare. Outer writes the frame number into a log
 * at its stages, passing through a nested routine and a timed wait, and Plain_Run gives the
 * reference log from its own fixture. The tests then start the step's routine as a task, pause,
 * resume or stop it between frames, and compare logs. A hold may shift the later frame numbers but
 * must not add, lose or reorder lines.
 */
using System.Collections;
using DiceRace.Engine;

namespace DiceRace.Tools.Tests;

/// <summary>The pausable step on its own: it drives the routine's nested routines and waits itself.</summary>
public class SequenceStepTests
{
    private static IEnumerator Outer(List<string> log)
    {
        log.Add($"outer@{Time.FrameCount}");
        yield return Inner(log);
        log.Add($"outer.after@{Time.FrameCount}");
        // At 1/32 s a frame this wait spans two frames, so a pause can fall inside it.
        yield return new WaitSeconds(0.0625f);
        log.Add($"waited@{Time.FrameCount}");
    }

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
            // Carries no frame number, so Shifted leaves it alone; it shows that ending the
            // routine early disposes the nested iterator too.
            log.Add("inner.finally");
        }
    }

    [Fact]
    public void Unpaused_it_runs_like_the_routine_itself()
    {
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
    /// One step pauses inside Inner's loop, while four are past its three yields and land in the
    /// timed wait.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Paused_nested_routines_and_waits_stand_still(int pauseAfter)
    {
        List<string> plain = Plain_Run();
        using var f = new TweenFixture();
        var log = new List<string>();
        var step = new Tween_Step(Outer(log));
        FrameTask task = f.Runner.StartTask(step.Get_Routine());
        f.Step(pauseAfter);
        step.Pause();
        // Lines up to here must match the plain run exactly; only those after it carry the ten
        // held frames.
        int seen = log.Count;
        f.Step(10);
        Assert.Equal(seen, log.Count);
        Assert.False(task.IsEnded);
        step.Resume();
        f.Step(8);
        Assert.True(task.IsEnded);
        // The same lines, those after the pause 10 frames later.
        Assert.Equal(plain.Take(seen), log.Take(seen));
        Assert.Equal(plain.Skip(seen).Select(l => Shifted(l, 10)), log.Skip(seen));
    }

    private static string Shifted(string line, int frames)
    {
        // With 10 frames, inner2@4 becomes inner2@14, while inner.finally has no @ and comes back
        // unchanged.
        int at = line.IndexOf('@');
        return at < 0 ? line : line[..(at + 1)] + (int.Parse(line[(at + 1)..]) + frames);
    }

    [Fact]
    public void Stop_ends_it_at_once_and_runs_the_finally_blocks()
    {
        using var f = new TweenFixture();
        var log = new List<string>();
        var step = new Tween_Step(Outer(log));
        FrameTask task = f.Runner.StartTask(step.Get_Routine());
        f.Step();
        step.Stop();
        Assert.False(step.Is_Active);
        // Stop has run the finally block before it returns, since no frame is stepped in between.
        Assert.Equal("inner.finally", log[^1]);
        int seen = log.Count;
        f.Step(10);
        Assert.True(task.IsEnded);
        Assert.Equal(seen, log.Count);
    }

    [Fact]
    public void Stopping_its_task_makes_it_inactive()
    {
        using var f = new TweenFixture();
        var log = new List<string>();
        var step = new Tween_Step(Outer(log));
        FrameTask task = f.Runner.StartTask(step.Get_Routine());
        f.Runner.StopTask(task);
        Assert.False(step.Is_Active);
        // No frame was stepped, so StartTask itself had already run the routine into Inner's try
        // block.
        Assert.Equal("inner.finally", log[^1]);
    }

    [Fact]
    public void Paused_before_its_task_starts_it_runs_nothing_until_resumed()
    {
        List<string> plain = Plain_Run();
        using var f = new TweenFixture();
        var log = new List<string>();
        var step = new Tween_Step(Outer(log));
        step.Pause();
        FrameTask task = f.Runner.StartTask(step.Get_Routine());
        f.Step(10);
        Assert.Empty(log);
        Assert.False(task.IsEnded);
        step.Resume();
        f.Step(10);
        Assert.True(task.IsEnded);
        // Held from its start, the routine's first step comes in the frame after the resume: the plain run, eleven frames later.
        Assert.Equal(plain.Select(l => Shifted(l, 11)), log);
    }
}
