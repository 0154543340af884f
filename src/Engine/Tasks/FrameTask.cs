using System.Collections;

namespace DiceRace.Engine;

/// <summary>
/// A routine run by the host on a component. Its first step runs inside the start call; each later
/// step runs in the task phase of a frame, when its wait is over. A routine yields <c>null</c> (next
/// frame), <see cref="WaitSeconds"/> (scaled time), another <see cref="FrameTask"/> (until it ends) or
/// an <see cref="IEnumerator"/> (run nested to its end, inside this task).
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

    public override string ToString() => $"FrameTask on {Owner}{(IsEnded ? " (ended)" : "")}";
}
