/*
 * Pins down when the host reports itself still and how long it says the next timed wait has to
 * run. The tests set up frame tasks, starting components, a held pointer, loads and scene
 * switches, then read IsStill and SecondsToNextWait between frames. The two answers complement
 * each other: work that resumes every frame shows only in IsStill, while a running wait leaves the
 * host still and gives a time. A last test checks that asking costs no allocation, since a loop
 * may ask on every pass.
 */
using System.Collections;
using System.Numerics;

namespace DiceRace.Engine.Tests;

/// <summary>
/// What the host says between frames for a loop that steps less often on a still screen: whether
/// anything needs the next frame soon (<see cref="Host.IsStill"/>) and when the first timed wait ends
/// (<see cref="Host.SecondsToNextWait"/>).
/// </summary>
[Collection(MeasuredAlone.Name)]
public class StillnessTests
{
    private static IEnumerator EveryFrame()
    {
        while (true) yield return null;
    }

    private static IEnumerator Wait(float seconds)
    {
        yield return new WaitSeconds(seconds);
    }

    private static IEnumerator WaitFor(FrameTask other)
    {
        yield return other;
    }

    /// <summary>The routine a task runs, the stillness and the next wait after one frame.</summary>
    public static TheoryData<string, bool, float> Routines => new()
    {
        { "nothing", true, float.PositiveInfinity },
        { "a task every frame", false, float.PositiveInfinity }, // no timed wait: IsStill tells
        { "a wait of 2 s", true, 2f },
        { "a wait of 0 s", false, 0f },
        { "a wait of NaN s", false, 0f },
        { "a wait of -1 s", false, 0f },
        { "a task waiting on a wait of 1.5 s", true, 1.5f },
        { "waits of 3 s and 0.75 s", true, 0.75f },
        { "a paused task every frame", true, float.PositiveInfinity },
        { "a paused wait of 0.5 s beside a wait of 2 s", true, 2f },
    };

    [Theory]
    [MemberData(nameof(Routines))]
    public void A_frame_task_keeps_the_host_busy_only_while_it_resumes_each_frame(string routine, bool still, float nextWait)
    {
        using var f = new Fixture();
        TaskHost runner = new Node("Runner").AddComponent<TaskHost>();
        // Lets the new TaskHost start first; a component waiting for its start would itself make
        // the host busy and spoil the cases expected to be still.
        f.Step();
        switch (routine)
        {
            case "a task every frame": runner.StartTask(EveryFrame()); break;
            case "a wait of 2 s": runner.StartTask(Wait(2f)); break;
            case "a wait of 0 s": runner.StartTask(Wait(0f)); break;
            case "a wait of NaN s": runner.StartTask(Wait(float.NaN)); break;
            case "a wait of -1 s": runner.StartTask(Wait(-1f)); break;
            // The inner task is started first and reaches its wait within StartTask, so the outer
            // one waits on a task that is already waiting; the time told is the inner wait's 1.5
            // s.
            case "a task waiting on a wait of 1.5 s": runner.StartTask(WaitFor(runner.StartTask(Wait(1.5f)))); break;
            case "waits of 3 s and 0.75 s": runner.StartTask(Wait(3f)); runner.StartTask(Wait(0.75f)); break;
            case "a paused task every frame": runner.StartTask(EveryFrame()).IsPaused = true; break;
            case "a paused wait of 0.5 s beside a wait of 2 s": runner.StartTask(Wait(0.5f)).IsPaused = true; runner.StartTask(Wait(2f)); break;
        }
        // No frame is stepped in between: StartTask runs a routine up to its first yield, so the
        // wait is already known and still has its full length.
        Assert.Equal(still, f.Host.IsStill);
        Assert.Equal(nextWait, f.Host.SecondsToNextWait, 4);
    }

    [Fact]
    public void The_next_wait_counts_down_with_frame_time_and_the_time_scale_and_is_never_while_paused()
    {
        using var f = new Fixture();
        TaskHost runner = new Node("Runner").AddComponent<TaskHost>();
        f.Step();
        FrameTask wait = runner.StartTask(Wait(2f));
        f.Step(1, 0.5f);
        Assert.Equal(1.5f, f.Host.SecondsToNextWait, 4);
        Time.TimeScale = 0.5f;
        // The answer is in unscaled seconds: 1.5 s of scaled time left at half speed takes 1.5 /
        // 0.5 = 3 s.
        Assert.Equal(3f, f.Host.SecondsToNextWait, 4);
        Time.TimeScale = 0;
        Assert.Equal(float.PositiveInfinity, f.Host.SecondsToNextWait);
        Assert.True(f.Host.IsStill);
        // Four seconds pass at scale 0 and take nothing off the wait, so 1.5 s are still left when
        // the scale returns to 1.
        f.Step(4, 1f);
        Time.TimeScale = 1;
        Assert.Equal(1.5f, f.Host.SecondsToNextWait, 4);

        // One step of exactly the time told ends the wait.
        f.Step(1, f.Host.SecondsToNextWait);
        Assert.True(wait.IsEnded);
        Assert.Equal(float.PositiveInfinity, f.Host.SecondsToNextWait);
    }

    [Fact]
    public void A_component_to_start_a_press_held_a_load_or_a_scene_switch_keeps_the_host_busy_until_done()
    {
        using var f = new Fixture();
        f.Host.LoadInitialScene();
        f.Step();
        Assert.True(f.Host.IsStill);

        // A component waits for its start; one on an inactive node waits for nothing.
        var later = new Node("Later");
        later.AddComponent<TaskHost>();
        var hidden = new Node("Hidden");
        // Made inactive before the component is added, so that component never comes to wait for
        // its start.
        hidden.SetActive(false);
        hidden.AddComponent<TaskHost>();
        Assert.False(f.Host.IsStill);
        f.Step();
        Assert.True(f.Host.IsStill);

        // The press counts from the call itself, without a frame in between, and so does the
        // release.
        f.Host.Pointer.Down(new Vector2(5, 5));
        Assert.False(f.Host.IsStill);
        f.Host.Pointer.Up(new Vector2(5, 5));
        Assert.True(f.Host.IsStill);

        ResourceRequest request = Resources.LoadAsync("Prefab/Panel");
        Assert.False(f.Host.IsStill);
        f.Harness.StepUntil(() => request.IsDone, 10);
        Assert.True(f.Host.IsStill);

        SceneManager.LoadScene("Second");
        Assert.False(f.Host.IsStill);
        f.Step();
        Assert.Equal("Second", SceneManager.ActiveScene.Name);
        f.Step(); // the new scene's components start
        Assert.True(f.Host.IsStill);

        AsyncSceneLoad load = SceneManager.LoadSceneAsync("First");
        load.AllowActivation = false;
        // Held back by AllowActivation, the load keeps the host busy however long it stands, since
        // only a further frame can notice that the flag has changed.
        f.Step(5);
        Assert.False(f.Host.IsStill);
        load.AllowActivation = true;
        f.Harness.StepUntil(() => load.IsDone, 10);
        f.Step();
        Assert.True(f.Host.IsStill);
    }

    [Fact]
    public void Asking_allocates_nothing()
    {
        using var f = new Fixture();
        TaskHost runner = new Node("Runner").AddComponent<TaskHost>();
        runner.StartTask(Wait(5f));
        runner.StartTask(Wait(1f));
        f.Step();
        bool still = false;
        float next = 0;
        // Counts this thread's allocations only, so work on other threads cannot disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            still |= f.Host.IsStill;
            next += f.Host.SecondsToNextWait;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Uses both sums, which also shows that the loop asked a host that was still and had a
        // wait running.
        Assert.True(still && next > 0);
    }
}
