using System.Collections;
using DiceRace.Engine;

namespace DiceRace.Tools;

/// <summary>
/// Steps played one after another on a host component, paused, resumed and stopped as a whole. Build
/// one with <see cref="Create"/>, queue steps with <see cref="Append"/> or <see cref="Append_Tween(Func{IEnumerator})"/>,
/// start it with <see cref="Play"/>. It calls its completion callback once, after its last step.
/// </summary>
public sealed class Tween_Sequence
{
    // Counts runner starts and stops. A runner's first step runs inside StartTask, before its handle is
    // stored, and a step's callbacks may pause, stop or replay the sequence right then: a runner whose
    // id is no longer the current one has been replaced and must leave the sequence alone.
    private int runnerId;

    private Tween_Sequence(Component host, Action? onComplete)
    {
        Host = host;
        On_Sequence_Complete = onComplete;
    }

    /// <summary>The component that runs the sequence's frame tasks.</summary>
    public Component Host { get; }

    /// <summary>Steps still to play, first in first out.</summary>
    public Queue<Sequence_Step> Steps { get; } = new();

    /// <summary>Called once when the last step has ended (not after a stop).</summary>
    public Action? On_Sequence_Complete { get; }

    /// <summary>The task that drives the steps, or none.</summary>
    public FrameTask? Runner_Task { get; private set; }

    /// <summary>The task that runs the current step's routine, or none.</summary>
    public FrameTask? Step_Task { get; private set; }

    /// <summary>Stopped, playing, paused or completed.</summary>
    public Sequence_State State { get; private set; } = Sequence_State.Stopped;

    /// <summary>The step that runs now (or was running when paused), or none.</summary>
    public Step_Handle? Current_Step { get; private set; }

    /// <summary>A stopped, empty sequence on a host component.</summary>
    public static Tween_Sequence Create(Component host, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        return new Tween_Sequence(host, onComplete);
    }

    /// <summary>Queues a step; its factory is called when the step begins.</summary>
    public Tween_Sequence Append(Sequence_Step step)
    {
        ArgumentNullException.ThrowIfNull(step.Routine_Factory);
        Steps.Enqueue(step);
        return this;
    }

    /// <summary>Queues a step that builds a routine when it begins and runs it in a pausable <see cref="Tween_Step"/>.</summary>
    public Tween_Sequence Append_Tween(Func<IEnumerator> routineFactory)
    {
        ArgumentNullException.ThrowIfNull(routineFactory);
        return Append(new Sequence_Step(() => new Tween_Step(routineFactory())));
    }

    /// <summary>As <see cref="Append_Tween(Func{IEnumerator})"/>, the step's three callbacks handed to the routine's builder.</summary>
    public Tween_Sequence Append_Tween(Func<Action?, Action<float>?, Action?, IEnumerator> routineFactory,
        Action? onStart, Action<float>? onUpdate, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(routineFactory);
        return Append(new Sequence_Step(() => new Tween_Step(routineFactory(onStart, onUpdate, onComplete)), onStart, onUpdate, onComplete));
    }

    /// <summary>
    /// Starts a stopped or completed sequence: Playing, registered, steps running on the host. A
    /// playing or paused sequence is left as it is.
    /// </summary>
    public void Play()
    {
        if (State is Sequence_State.Playing or Sequence_State.Paused) return;
        State = Sequence_State.Playing;
        Tool_Tweening.Register_Sequence(this);
        StartRunner(steps: true);
    }

    /// <summary>Holds a playing sequence: its running step stands still, nothing after it starts. Any other state is left as it is.</summary>
    public void Pause()
    {
        if (State != Sequence_State.Playing) return;
        if (HostGone)
        {
            Drop();
            return;
        }
        State = Sequence_State.Paused;
        if (Current_Step != null && Current_Step.Is_Active) Current_Step.Pause();
        // The step's own task keeps running: holding it is the step's business.
        StopRunner();
    }

    /// <summary>Goes on with a paused sequence from where it stood. Any other state is left as it is.</summary>
    public void Resume()
    {
        if (State != Sequence_State.Paused) return;
        if (HostGone)
        {
            Drop();
            return;
        }
        State = Sequence_State.Playing;
        if (Current_Step != null && Current_Step.Is_Active)
        {
            Current_Step.Resume();
            StartRunner(steps: false);
        }
        else
        {
            StartRunner(steps: true);
        }
    }

    /// <summary>Ends the sequence from any state, dropping its queued steps; the completion callback is not called.</summary>
    public void Stop()
    {
        State = Sequence_State.Stopped;
        if (Current_Step != null)
        {
            Current_Step.Stop();
            Current_Step = null;
        }
        StopRunner();
        if (Step_Task != null)
        {
            Host.StopTask(Step_Task);
            Step_Task = null;
        }
        Steps.Clear();
        Tool_Tweening.Unregister_Sequence(this);
    }

    // A destroyed host has ended every task of the sequence and can start none.
    private bool HostGone => Host == null;

    /// <summary>The host was destroyed mid-run: the sequence ends as stopped and leaves the registry, touching no task.</summary>
    private void Drop()
    {
        runnerId++;
        State = Sequence_State.Stopped;
        Current_Step = null;
        Runner_Task = null;
        Step_Task = null;
        Steps.Clear();
        Tool_Tweening.Unregister_Sequence(this);
    }

    private void StartRunner(bool steps)
    {
        int id = ++runnerId;
        FrameTask task = Host.StartTask(steps ? Run_Steps(id) : Wait_Current_Step());
        if (runnerId == id) Runner_Task = task;
        else Host.StopTask(task);
    }

    private void StopRunner()
    {
        runnerId++;
        if (Runner_Task == null) return;
        Host.StopTask(Runner_Task);
        Runner_Task = null;
    }

    private IEnumerator Run_Steps(int id)
    {
        // The runner ends with its host: a sequence whose host is destroyed does not stay registered.
        try
        {
            bool woken = false;
            while (true)
            {
                if (woken)
                {
                    if (id != runnerId) yield break;
                    Step_Task = null;
                    Current_Step = null;
                    if (State != Sequence_State.Playing) yield break;
                }
                woken = true;
                if (Steps.Count == 0)
                {
                    if (State == Sequence_State.Playing)
                    {
                        State = Sequence_State.Completed;
                        Finish();
                    }
                    yield break;
                }
                if (State != Sequence_State.Playing) yield break;
                Step_Handle step = Steps.Dequeue().Routine_Factory();
                Current_Step = step;
                FrameTask task = Host.StartTask(step.Get_Routine());
                // Its first step may have stopped or replayed the sequence: then the task is not ours to keep.
                if (Current_Step == step) Step_Task = task;
                if (id != runnerId) yield break;
                yield return task;
            }
        }
        finally
        {
            if (HostGone) Drop();
        }
    }

    /// <summary>After a resume: waits for the step that was paused, then goes on with the next ones.</summary>
    private IEnumerator Wait_Current_Step()
    {
        try
        {
            while (Current_Step != null && Current_Step.Is_Active && State == Sequence_State.Playing) yield return null;
        }
        finally
        {
            if (HostGone) Drop();
        }
        Step_Task = null;
        Current_Step = null;
        if (State == Sequence_State.Playing) StartRunner(steps: true);
    }

    private void Finish()
    {
        Tool_Tweening.Unregister_Sequence(this);
        On_Sequence_Complete?.Invoke();
    }
}
