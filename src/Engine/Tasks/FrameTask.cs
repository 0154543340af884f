using System.Collections;

namespace DiceRace.Engine;

/// <summary>
/// A routine run by the host on a component. Its first step runs inside the start call; each later
/// step runs in the task phase of a frame, when its wait is over. A routine yields <c>null</c> (next
/// frame), <see cref="WaitSeconds"/> (scaled time), another <see cref="FrameTask"/> (until it ends) or
/// an <see cref="IEnumerator"/> (run nested to its end, inside this task). A task can be paused
/// (<see cref="IsPaused"/>): it then stands where it is until unpaused.
/// </summary>
public sealed class FrameTask
{
    internal enum WaitKind { None, NextFrame, Seconds, Task }

    internal readonly Component Owner;
    internal readonly List<IEnumerator> Stack = new(4);
    internal WaitKind Wait;
    internal int ResumeFrame;
    internal int YieldFrame;
    internal float WaitTarget;
    internal float Waited;
    internal FrameTask? WaitingOn;
    internal List<FrameTask>? Waiters;
    internal bool Running;
    internal bool StopRequested;
    internal bool Ready;

    internal FrameTask(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Add(routine);
    }

    /// <summary>True once the task has ended: done, stopped, failed or its component destroyed.</summary>
    public bool IsEnded { get; internal set; }

    /// <summary>The component the task runs on.</summary>
    public Component Component => Owner;

    /// <summary>
    /// While true the host does not step the task: its routine and the routines nested in it stand
    /// where they are, a scaled wait counts no time, and a task it waits on that ends meanwhile wakes
    /// it in the first task phase after it is unpaused. A paused task has not ended: it can be
    /// stopped, and it ends with its component. Pausing from inside the task's own step holds it
    /// from its next step on.
    /// </summary>
    public bool IsPaused { get; set; }

    /// <summary>
    /// The task whose step is running now (inside a routine: the task that runs it, also when the
    /// routine is nested), or null outside every task's step.
    /// </summary>
    public static FrameTask? Current => Host.Current?.Tasks.Current;

    /// <summary>The component it runs on, and whether it has ended, for logs.</summary>
    public override string ToString() => $"FrameTask on {Owner}{(IsEnded ? " (ended)" : "")}";
}
