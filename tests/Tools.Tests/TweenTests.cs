/*
 * Checks the routines of Tool_Tweening frame by frame: values, progress, callback order, missing
 * targets, stopping, time scale and Delay_Wait. TweenFixture supplies a host with frames of 1/32
 * s, so a duration converts exactly to frames, for example 0.25 s to 8. StartTask runs a routine
 * up to its first yield at once, which is why tests can assert on the first value before any Step.
 * Trace collects what the callbacks report, and exceptions inside a task are looked for in the
 * fixture's Errors.
 */
using System.Collections;
using System.Numerics;
using DiceRace.Engine;

namespace DiceRace.Tools.Tests;

public class TweenTests
{
    /// <summary>Records every callback of a float tween in order.</summary>
    public sealed class Trace
    {
        /// <summary>
        /// Holds the callbacks in the order they ran, as text, so one comparison covers both order
        /// and arguments.
        /// </summary>
        public readonly List<string> Calls = new();
        public readonly List<float> Values = new();
        public readonly List<float> Progress = new();
        public int Completed;

        /// <summary>
        /// Wires all four callbacks to Calls, with Values and Progress kept as numbers besides.
        /// </summary>
        public IEnumerator Float(Tool_Tweening tween, float from, float to, float duration, Curve_Type ease = Curve_Type.Linear) =>
            tween.Tweening_Generic_Float(from, to, duration, v => { Values.Add(v); Calls.Add($"set {v}"); }, ease,
                () => Calls.Add("start"), p => { Progress.Add(p); Calls.Add($"update {p}"); }, () => { Completed++; Calls.Add("complete"); });

        /// <summary>
        /// Unlike the callbacks in Float, Update and Complete do not write to Calls, so tests using
        /// these three find nothing but "start" there.
        /// </summary>
        public Action Start => () => Calls.Add("start");
        public Action<float> Update => p => Progress.Add(p);
        public Action Complete => () => Completed++;
    }

    /// <summary>
    /// float.Epsilon is the smallest positive float and still counts as no duration, as do negative
    /// values and NaN.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.Epsilon)]
    public void Without_duration_it_completes_in_its_first_step(float duration)
    {
        using var f = new TweenFixture();
        var trace = new Trace();
        FrameTask task = f.Runner.StartTask(trace.Float(f.Tween, 2f, 7f, duration));
        Assert.True(task.IsEnded);
        // The start value 2 is never set: the tween jumps to its end and reports full progress
        // once.
        Assert.Equal(new[] { "start", "set 7", "update 1", "complete" }, trace.Calls);
    }

    [Fact]
    public void The_smallest_duration_above_the_least_float_runs_a_frame()
    {
        using var f = new TweenFixture();
        var trace = new Trace();
        // Twice float.Epsilon is the next float up and takes the normal route: the start value
        // now, the end value one frame later.
        FrameTask task = f.Runner.StartTask(trace.Float(f.Tween, 2f, 7f, 2 * float.Epsilon));
        Assert.Equal(new[] { "start", "set 2", "update 0" }, trace.Calls);
        f.Step();
        Assert.True(task.IsEnded);
        Assert.Equal(new[] { "set 7", "update 1", "complete" }, trace.Calls.Skip(3));
    }

    [Fact]
    public void Values_run_from_start_to_exactly_end_with_linear_progress()
    {
        using var f = new TweenFixture();
        var trace = new Trace();
        // 0.125 s is four frames, so there are five reports including the one at progress 0.
        FrameTask task = f.Runner.StartTask(trace.Float(f.Tween, 10f, 20f, 0.125f, Curve_Type.Ease_In_Quad));
        Assert.Equal(new[] { "start", "set 10", "update 0" }, trace.Calls);
        f.Step(3);
        Assert.False(task.IsEnded);
        f.Step();
        Assert.True(task.IsEnded);
        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f, 1f }, trace.Progress);
        Assert.Equal(10f, trace.Values[0]);
        Assert.Equal(20f, trace.Values[^1]);
        // Index 2 is the halfway report. Progress there is a plain 0.5 while the value follows the
        // eased curve, so the two callbacks differ on purpose.
        Assert.Equal(10f + 10f * f.Tween.Get_Curve_By_Type(Curve_Type.Ease_In_Quad).Evaluate(0.5f), trace.Values[2]);
        Assert.Equal(1, trace.Completed);
        Assert.Equal("complete", trace.Calls[^1]);
    }

    [Fact]
    public void Vector_tween_moves_every_component_by_the_same_eased_share()
    {
        using var f = new TweenFixture();
        var values = new List<Vector3>();
        f.Runner.StartTask(f.Tween.Tweening_Generic_Vector3(new Vector3(1, 1, 1), new Vector3(3, 5, -7), 0.25f, values.Add, Curve_Type.Ease_In_Out));
        f.Step(8);
        float e = f.Tween.Get_Curve_By_Type(Curve_Type.Ease_In_Out).Evaluate(0.375f);
        // Index 3 is three of eight frames, a share of 0.375. The factors 2, 4 and -8 are end
        // minus start for each component.
        Assert.Equal(new Vector3(1 + 2 * e, 1 + 4 * e, 1 - 8 * e), values[3]);
        Assert.Equal(new Vector3(3, 5, -7), values[^1]);
        // The start value plus one for each of the eight frames.
        Assert.Equal(9, values.Count);
    }

    [Theory]
    [InlineData(Curve_Type.Ease_Out_Back)]
    [InlineData(Curve_Type.Ease_Out_Elastic)]
    [InlineData(Curve_Type.Ease_In_Elastic)]
    [InlineData(Curve_Type.Ease_In_Back)]
    [InlineData(Curve_Type.Ease_In_Out_Back)]
    public void Overshooting_curves_are_clamped_to_the_tweens_range(Curve_Type ease)
    {
        using var f = new TweenFixture();
        var trace = new Trace();
        f.Runner.StartTask(trace.Float(f.Tween, 100f, 200f, 1f, ease));
        // The tween needs 32 frames; the surplus shows that it completes once and sets nothing
        // outside its range afterwards.
        f.Step(40);
        Assert.Equal(1, trace.Completed);
        Assert.All(trace.Values, v => Assert.InRange(v, 100f, 200f));
        // The curve does leave [0, 1]: the clamp is what held the values.
        EasingCurve curve = f.Tween.Get_Curve_By_Type(ease);
        // Samples the raw curve at the same 1/32 steps the tween used.
        Assert.Contains(Enumerable.Range(0, 32).Select(i => curve.Evaluate(i / 32f)), e => e < 0f || e > 1f);
    }

    /// <summary>
    /// The distance to (3, 4, 0) is 5, so a speed of 2.5 takes 2 s or 64 frames. Zero, negative and
    /// NaN speeds take 160 frames, 5 s, which is the time for a speed of 1.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 64)]
    [InlineData(0f, 160)]
    [InlineData(-1f, 160)]
    [InlineData(float.NaN, 160)]
    public void Position_by_speed_takes_distance_over_speed(float speed, int frames)
    {
        using var f = new TweenFixture();
        var node = new Node("Token");
        var trace = new Trace();
        f.Runner.StartTask(f.Tween.Tweening_Position_Speed(node, new Vector3(3, 4, 0), speed, On_Complete: trace.Complete));
        // Stopping one frame short proves that the tween does not finish early.
        f.Step(frames - 1);
        Assert.Equal(0, trace.Completed);
        f.Step();
        Assert.Equal(1, trace.Completed);
        Assert.Equal(new Vector3(3, 4, 0), node.Transform.LocalPosition);
    }

    [Fact]
    public void Position_by_speed_already_there_completes_in_its_first_step()
    {
        using var f = new TweenFixture();
        var node = new Node("Token");
        node.Transform.LocalPosition = new Vector3(3, 4, 0);
        var trace = new Trace();
        FrameTask task = f.Runner.StartTask(f.Tween.Tweening_Position_Speed(node, new Vector3(3, 4, 0), 2f, false, Curve_Type.Linear, trace.Start, trace.Update, trace.Complete));
        Assert.True(task.IsEnded);
        Assert.Equal(1, trace.Completed);
        // A distance of zero gives a duration of zero, so the sole report is the final one and no
        // frame passes.
        Assert.Equal(new[] { 1f }, trace.Progress);
    }

    /// <summary>
    /// The parent sits at x = 10. A local target of x = 1 ends at 11 in the world, while a world
    /// target of x = 1 ends at -9 locally.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 2f, 11f, 2f)]
    [InlineData(true, -9f, 2f, 1f, 2f)]
    public void Position_over_time_in_local_or_world_space(bool world, float localX, float localY, float worldX, float worldY)
    {
        using var f = new TweenFixture();
        var parent = new Node("Parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var child = new Node("Child");
        child.SetParent(parent, keepWorld: false);
        f.Runner.StartTask(f.Tween.Tweening_Position_Time(child, new Vector3(1, 2, 0), 0.25f, world));
        f.Step(8);
        Assert.Equal(new Vector3(localX, localY, 0), child.Transform.LocalPosition);
        Assert.Equal(new Vector3(worldX, worldY, 0), child.Transform.Position);
    }

    [Fact]
    public void Local_position_tween_lets_the_world_position_follow_the_parent()
    {
        using var f = new TweenFixture();
        var parent = new Node("Parent");
        var child = new Node("Child");
        child.SetParent(parent, keepWorld: false);
        f.Runner.StartTask(f.Tween.Tweening_Position_Time(child, new Vector3(0, 4, 0), 0.25f));
        f.Step(4);
        // The parent moves halfway through. The tween goes on writing local positions, so the
        // child ends at its local target and the parent's shift of 100 shows up in world space.
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);
        f.Step(4);
        Assert.Equal(new Vector3(0, 4, 0), child.Transform.LocalPosition);
        Assert.Equal(new Vector3(100, 4, 0), child.Transform.Position);
    }

    [Fact]
    public void Scale_tween_starts_from_the_current_scale()
    {
        using var f = new TweenFixture();
        var node = new Node("Dice");
        node.Transform.LocalScale = new Vector3(2, 2, 2);
        var seen = new List<float>();
        f.Runner.StartTask(f.Tween.Tweening_Scale_Time(node, new Vector3(4, 1, 2), 0.125f, On_Update: _ => seen.Add(node.Transform.LocalScale.X)));
        // The setter runs before On_Update, so the callback already sees the scale belonging to
        // its report, here the start scale.
        Assert.Equal(2f, seen[0]);
        f.Step(4);
        Assert.Equal(new Vector3(4, 1, 2), node.Transform.LocalScale);
        Assert.Equal(4f, seen[^1]);
    }

    /// <summary>
    /// Pairs three routines that take a node with three ways for it to be missing: "none" is a null
    /// reference, "destroyed" was destroyed in the same frame, and "gone" was destroyed with a
    /// frame stepped since.
    /// </summary>
    public static IEnumerable<object[]> TargetRoutines()
    {
        Func<Tool_Tweening, Node, Trace, IEnumerator>[] routines =
        {
            (t, n, r) => t.Tweening_Position_Time(n, Vector3.One, 1f, false, Curve_Type.Linear, r.Start, r.Update, r.Complete),
            (t, n, r) => t.Tweening_Position_Speed(n, Vector3.One, 1f, true, Curve_Type.Linear, r.Start, r.Update, r.Complete),
            (t, n, r) => t.Tweening_Scale_Time(n, Vector3.One, 1f, Curve_Type.Linear, r.Start, r.Update, r.Complete),
        };
        foreach (var routine in routines)
        {
            yield return new object[] { routine, "none" };
            yield return new object[] { routine, "destroyed" };
            yield return new object[] { routine, "gone" };
        }
    }

    [Theory]
    [MemberData(nameof(TargetRoutines))]
    public void A_missing_target_ends_the_routine_without_any_callback(Func<Tool_Tweening, Node, Trace, IEnumerator> routine, string target)
    {
        using var f = new TweenFixture();
        Node node = target == "none" ? null! : new Node("Target");
        if (target != "none") Node.Destroy(node);
        if (target == "gone") f.Step();
        var trace = new Trace();
        // Building the routine is kept apart from starting it; neither may throw for a missing
        // node.
        IEnumerator built = routine(f.Tween, node, trace);
        FrameTask task = f.Runner.StartTask(built);
        Assert.True(task.IsEnded);
        Assert.Empty(trace.Calls);
        Assert.Empty(trace.Progress);
        Assert.Equal(0, trace.Completed);
        // A target missing from the outset is tolerated silently, in contrast to one that is lost
        // while the tween runs.
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_target_destroyed_while_its_tween_runs_ends_the_task_with_one_error()
    {
        using var f = new TweenFixture();
        var node = new Node("Token");
        var trace = new Trace();
        FrameTask task = f.Runner.StartTask(f.Tween.Tweening_Position_Time(node, new Vector3(5, 0, 0), 1f, false, Curve_Type.Linear, trace.Start, trace.Update, trace.Complete));
        f.Step(4);
        // The routine meets the destroyed node on a later step. The exception ends that task and
        // reaches the error log instead of the test, and the remaining frames must not repeat it.
        Node.Destroy(node);
        f.Step(10);
        Assert.True(task.IsEnded);
        Assert.Equal(0, trace.Completed);
        string error = Assert.Single(f.Errors);
        Assert.StartsWith("MissingObjectException in Task_Runner.frame task on 'Runner'", error);
        Assert.Contains("'Token'", error);
    }

    [Fact]
    public void A_missing_setter_fails_at_the_first_value_after_on_start()
    {
        using var f = new TweenFixture();
        var trace = new Trace();
        FrameTask task = f.Runner.StartTask(f.Tween.Tweening_Generic_Float(0f, 1f, 1f, null!, Curve_Type.Linear, trace.Start, trace.Update, trace.Complete));
        // The null setter throws inside the first step, so StartTask itself returns normally with
        // a task that has already ended.
        Assert.True(task.IsEnded);
        Assert.Equal(new[] { "start" }, trace.Calls);
        // The setter comes before On_Update, so no progress is reported once it has failed.
        Assert.Empty(trace.Progress);
        Assert.Single(f.Errors);
    }

    [Fact]
    public void Stopping_the_position_task_stops_the_nested_tween()
    {
        using var f = new TweenFixture();
        var node = new Node("Token");
        var trace = new Trace();
        FrameTask task = f.Runner.StartTask(f.Tween.Tweening_Position_Time(node, new Vector3(32, 0, 0), 1f, false, Curve_Type.Linear, trace.Start, trace.Update, trace.Complete));
        f.Step(8);
        f.Runner.StopTask(task);
        Vector3 held = node.Transform.LocalPosition;
        int updates = trace.Progress.Count;
        f.Step(40);
        // After 8 of 32 frames the node is part of the way along, which shows that the tween was
        // running when it was stopped.
        Assert.True(held.X > 0f && held.X < 32f);
        Assert.Equal(held, node.Transform.LocalPosition);
        Assert.Equal(updates, trace.Progress.Count);
        Assert.Equal(0, trace.Completed);
        // A nested tween left running would still be counted here, even if it no longer moved the
        // node.
        Assert.Equal(0, f.Game.Host.RunningTaskCount);
    }

    [Fact]
    public void At_time_scale_zero_the_tween_holds_but_keeps_reporting()
    {
        using var f = new TweenFixture();
        var trace = new Trace();
        f.Runner.StartTask(trace.Float(f.Tween, 0f, 1f, 0.25f));
        f.Step(2);
        Time.TimeScale = 0f;
        f.Step();
        // The reference is taken after one step at scale zero; the five frames that follow must
        // repeat its value and progress exactly.
        int held = trace.Values.Count;
        f.Step(5);
        Assert.Equal(Enumerable.Repeat(trace.Values[held - 1], 5), trace.Values.Skip(held));
        Assert.Equal(Enumerable.Repeat(trace.Progress[held - 1], 5), trace.Progress.Skip(held));
        Time.TimeScale = 1f;
        f.Step(10);
        Assert.Equal(1, trace.Completed);
        // 8 frames of movement in all, however long the pause.
        Assert.Equal(9 + 6, trace.Values.Count);
    }

    /// <summary>
    /// The columns are the delay, the poll's answer, the expected polls and the expected frames.
    /// Without a positive delay nothing is polled. An answer of false ends the wait at the first
    /// poll, inside StartTask. With true, 0.125 s gives four polls, the first at the start, and
    /// ends on the fourth frame.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 0, 0)]
    [InlineData(-1f, true, 0, 0)]
    [InlineData(float.NaN, true, 0, 0)]
    [InlineData(1f, false, 1, 0)]
    [InlineData(0.125f, true, 4, 4)]
    public void Delay_wait_polls_once_per_frame_until_false_or_time_is_up(float delay, bool answer, int calls, int frames)
    {
        using var f = new TweenFixture();
        int polled = 0;
        FrameTask task = f.Runner.StartTask(f.Tween.Delay_Wait(delay, () => { polled++; return answer; }));
        Assert.Equal(frames, f.StepUntil(() => task.IsEnded));
        Assert.Equal(calls, polled);
    }

    [Fact]
    public void Delay_wait_without_time_keeps_polling_and_a_missing_call_is_not_called_without_delay()
    {
        using var f = new TweenFixture();
        int polled = 0;
        Time.TimeScale = 0f;
        // A routine already sees the current frame time in its first step, so one frame at scale
        // zero has to pass before the wait begins.
        f.Step();
        FrameTask task = f.Runner.StartTask(f.Tween.Delay_Wait(0.0625f, () => { polled++; return true; }));
        f.Step(20);
        // One poll at the start and one for each of the 20 frames, with no time counted towards
        // the delay.
        Assert.Equal((false, 21), (task.IsEnded, polled));
        Time.TimeScale = 1f;
        f.Step(3);
        // Once time runs again, the 0.0625 s are two frames' worth, which brings two more polls
        // before the wait ends.
        Assert.Equal((true, 23), (task.IsEnded, polled));

        // A delay of zero ends the wait before the call is used, so null causes no error here.
        Assert.True(f.Runner.StartTask(f.Tween.Delay_Wait(0f, null!)).IsEnded);
        Assert.Empty(f.Errors);
    }
}
