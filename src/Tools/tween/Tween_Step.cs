using System.Collections;
using DiceRace.Engine;

namespace DiceRace;

/// <summary>
/// A sequence step that runs any routine (a tween routine, say) and can truly hold it. It drives the
/// routine's whole stack of nested routines itself, so while paused nothing below it moves: its frame
/// task is still resumed each frame and simply waits. Scaled waits are counted here too, only while
/// not paused; a yielded frame task is handed to the host to wait on.
/// </summary>
public sealed class Tween_Step : Step_Handle, IEnumerator, IDisposable
{
    private readonly List<IEnumerator> stack = new(4);
    private object? current;
    private bool paused;
    private bool finished;
    private bool running;
    private bool waitingSeconds;
    private float waitTarget;
    private float waited;

    public Tween_Step(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        stack.Add(routine);
    }

    public bool Is_Active => !finished;

    public bool Is_Paused => paused;

    public IEnumerator Get_Routine() => this;

    public void Pause()
    {
        if (!finished) paused = true;
    }

    public void Resume() => paused = false;

    public void Stop()
    {
        if (finished) return;
        finished = true;
        // From inside the routine's own step the stack is let go once that step returns.
        if (!running) Release();
    }

    object? IEnumerator.Current => current;

    bool IEnumerator.MoveNext()
    {
        current = null;
        if (finished)
        {
            Release();
            return false;
        }
        if (paused) return true;
        if (waitingSeconds)
        {
            waited += Time.DeltaTime;
            if (waited < waitTarget) return true;
            waitingSeconds = false;
        }
        running = true;
        try
        {
            while (!finished && stack.Count > 0)
            {
                IEnumerator top = stack[^1];
                if (!top.MoveNext())
                {
                    stack.RemoveAt(stack.Count - 1);
                    continue;
                }
                if (finished) break;
                object? yielded = top.Current;
                if (yielded is IEnumerator nested)
                {
                    stack.Add(nested);
                    continue;
                }
                if (yielded is WaitSeconds seconds)
                {
                    // Counted from the next frame on, as the host counts it.
                    waitingSeconds = true;
                    waitTarget = seconds.Seconds;
                    waited = 0f;
                    return true;
                }
                current = yielded;
                return true;
            }
        }
        finally
        {
            running = false;
        }
        finished = true;
        Release();
        return false;
    }

    void IEnumerator.Reset() => throw new NotSupportedException();

    /// <summary>Called by the host when the step's task ends for any reason.</summary>
    public void Dispose()
    {
        finished = true;
        if (!running) Release();
    }

    // Innermost first, so the routines' finally blocks run in order.
    private void Release()
    {
        for (int i = stack.Count - 1; i >= 0; i--)
        {
            (stack[i] as IDisposable)?.Dispose();
        }
        stack.Clear();
    }
}
