using System.Collections;

namespace DiceRace.Engine;

/// <summary>Runs the frame tasks of one host.</summary>
internal sealed class TaskRunner
{
    private readonly Host host;
    private readonly List<FrameTask> tasks = new();
    private readonly Queue<FrameTask> ready = new();

    // Each component's tasks, for those that ever started one (kept here, not in every component);
    // a component's list goes once it is destroyed and its tasks have ended.
    private readonly Dictionary<Component, List<FrameTask>> byOwner = new(ReferenceEqualityComparer.Instance);

    /// <summary>The task whose step is running now, or null.</summary>
    public FrameTask? Current { get; private set; }

    public TaskRunner(Host host)
    {
        this.host = host;
    }

    public int RunningCount
    {
        get
        {
            int n = 0;
            foreach (FrameTask t in tasks) if (!t.IsEnded) n++;
            return n;
        }
    }

    /// <summary>
    /// True when some task resumes in the next task phase whatever the time: it waits a frame, waits
    /// zero seconds (or less, or NaN), or was woken by a task that ended.
    /// </summary>
    public bool ResumesNextFrame
    {
        get
        {
            if (ready.Count > 0) return true;
            foreach (FrameTask t in tasks)
            {
                // A paused task stands where it is: only the code that unpauses it can wake it.
                if (t.IsEnded || t.IsPaused) continue;
                if (t.Wait == FrameTask.WaitKind.NextFrame) return true;
                if (t.Wait == FrameTask.WaitKind.Seconds && t.WaitTarget - t.Waited <= 0f) return true;
            }
            return false;
        }
    }

    /// <summary>
    /// Unscaled seconds of frame time after which the first timed wait ends at the given time scale:
    /// 0 when one ends in the next frame, infinity when none ever will (no timed wait, or scale 0).
    /// </summary>
    public float SecondsToNextWait(float timeScale)
    {
        float least = float.PositiveInfinity;
        foreach (FrameTask t in tasks)
        {
            if (t.IsEnded || t.IsPaused || t.Wait != FrameTask.WaitKind.Seconds) continue;
            float left = t.WaitTarget - t.Waited;
            if (left <= 0f) return 0f;
            if (timeScale > 0f) least = MathF.Min(least, left / timeScale);
        }
        return least;
    }

    public FrameTask Start(Component owner, IEnumerator routine)
    {
        var task = new FrameTask(owner, routine);
        if (!byOwner.TryGetValue(owner, out List<FrameTask>? own)) byOwner[owner] = own = new();
        own.Add(task);
        tasks.Add(task);
        Step(task);
        return task;
    }

    public void Stop(FrameTask task)
    {
        if (task.IsEnded) return;
        if (task.Running)
        {
            // It stops itself: end it once its current step returns.
            task.StopRequested = true;
            return;
        }
        End(task);
    }

    public void StopAll(Component owner)
    {
        if (!byOwner.TryGetValue(owner, out List<FrameTask>? list)) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i < list.Count) Stop(list[i]);
        }
        Forget(owner, list);
    }

    /// <summary>The component's tasks, or null when it never started one.</summary>
    public List<FrameTask>? Of(Component owner) => byOwner.GetValueOrDefault(owner);

    private void Forget(Component owner, List<FrameTask> list)
    {
        if (list.Count == 0 && owner.IsDestroyed) byOwner.Remove(owner);
    }

    /// <summary>The task phase: resume every task whose wait is over.</summary>
    public void RunPhase()
    {
        int frame = host.Time.FrameCount;
        float dt = host.Time.DeltaTime;
        // Tasks woken since the last phase first; after each step, the ones it woke (a task that
        // waits on another resumes in the same phase in which that one ends).
        DrainReady();
        // Tasks started during this phase ran their first step already; they wait for the next one.
        int count = tasks.Count;
        for (int i = 0; i < count; i++)
        {
            FrameTask t = tasks[i];
            if (t.IsEnded || t.Running || t.IsPaused) continue;
            switch (t.Wait)
            {
                case FrameTask.WaitKind.NextFrame:
                    if (frame >= t.ResumeFrame) Step(t);
                    break;
                case FrameTask.WaitKind.Seconds:
                    if (frame > t.YieldFrame)
                    {
                        t.Waited += dt;
                        if (t.Waited >= t.WaitTarget) Step(t);
                    }
                    break;
            }
            DrainReady();
        }
        Compact();
    }

    private void DrainReady()
    {
        while (ready.Count > 0)
        {
            FrameTask t = ready.Dequeue();
            t.Ready = false;
            if (t.IsEnded || t.Running) continue;
            if (t.IsPaused)
            {
                // Woken while paused: it goes on in the first task phase after it is unpaused.
                t.Wait = FrameTask.WaitKind.NextFrame;
                t.ResumeFrame = host.Time.FrameCount;
                continue;
            }
            Step(t);
        }
    }

    private void Compact()
    {
        int keep = 0;
        for (int i = 0; i < tasks.Count; i++)
        {
            if (!tasks[i].IsEnded) tasks[keep++] = tasks[i];
        }
        if (keep < tasks.Count) tasks.RemoveRange(keep, tasks.Count - keep);
    }

    private void Step(FrameTask t)
    {
        if (t.IsEnded) return;
        if (t.Owner.IsDestroyed)
        {
            End(t);
            return;
        }
        t.Running = true;
        t.Wait = FrameTask.WaitKind.None;
        t.WaitingOn = null;
        // A task started from inside another's step runs its first step nested in that one.
        FrameTask? outer = Current;
        Current = t;
        bool failed = false;
        try
        {
            while (!t.StopRequested)
            {
                IEnumerator top = t.Stack[t.Stack.Count - 1];
                if (!top.MoveNext())
                {
                    t.Stack.RemoveAt(t.Stack.Count - 1);
                    if (t.Stack.Count == 0) break;
                    continue;
                }
                if (t.StopRequested) break;
                object? yielded = top.Current;
                if (yielded is IEnumerator nested)
                {
                    t.Stack.Add(nested);
                    continue;
                }
                if (yielded is FrameTask other)
                {
                    if (other.IsEnded) continue;
                    t.Wait = FrameTask.WaitKind.Task;
                    t.WaitingOn = other;
                    (other.Waiters ??= new List<FrameTask>(2)).Add(t);
                    return;
                }
                if (yielded is WaitSeconds seconds)
                {
                    t.Wait = FrameTask.WaitKind.Seconds;
                    // NaN never compares as reached: like a negative length, it waits one frame.
                    t.WaitTarget = float.IsNaN(seconds.Seconds) ? 0f : seconds.Seconds;
                    t.Waited = 0f;
                    t.YieldFrame = host.Time.FrameCount;
                    return;
                }
                // null and anything else: the next frame.
                t.Wait = FrameTask.WaitKind.NextFrame;
                t.ResumeFrame = host.Time.FrameCount + 1;
                return;
            }
        }
        catch (Exception ex)
        {
            failed = true;
            Lifecycle.ReportFailure(t.Owner, "frame task", ex);
        }
        finally
        {
            Current = outer;
            t.Running = false;
            if (failed || t.StopRequested || t.Stack.Count == 0) End(t);
        }
    }

    private void End(FrameTask t)
    {
        if (t.IsEnded) return;
        t.IsEnded = true;
        t.StopRequested = false;
        // Dispose from the innermost routine outwards so their finally blocks run.
        for (int i = t.Stack.Count - 1; i >= 0; i--)
        {
            try
            {
                (t.Stack[i] as IDisposable)?.Dispose();
            }
            catch (Exception ex)
            {
                Lifecycle.ReportFailure(t.Owner, "frame task", ex);
            }
        }
        t.Stack.Clear();
        if (t.WaitingOn?.Waiters is { } theirs) theirs.Remove(t);
        t.WaitingOn = null;
        if (byOwner.TryGetValue(t.Owner, out List<FrameTask>? own))
        {
            ReferenceList.Remove(own, t);
            Forget(t.Owner, own);
        }
        // Waiters resume in this task phase, or in the next one when this ended outside it.
        List<FrameTask>? waiters = t.Waiters;
        t.Waiters = null;
        if (waiters is null) return;
        foreach (FrameTask w in waiters)
        {
            if (w.IsEnded || w.Ready) continue;
            w.Ready = true;
            w.Wait = FrameTask.WaitKind.None;
            ready.Enqueue(w);
        }
    }
}
