using System.Collections;
using DiceRace.Engine;

namespace DiceRace.Tools;

/// <summary>
/// A sequence step that runs any routine (a tween routine, say) and can truly hold it. The routine
/// runs nested in the step's own frame task, and a pause pauses that task (<see cref="FrameTask.IsPaused"/>):
/// the task stays alive, and nothing below it moves, its scaled waits included, until the resume.
/// </summary>
public sealed class Tween_Step : Step_Handle, IEnumerator, IDisposable
{
    private readonly IEnumerator routine;
    private readonly IEnumerator driver;
    private FrameTask? task;
    private bool paused;
    private bool finished;
    private bool handedOver;

    /// <summary>A step that will run the routine (nested in its own frame task) once the sequence begins it.</summary>
    public Tween_Step(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        this.routine = routine;
        driver = Drive();
    }

    /// <summary>True until the routine has ended or the step was stopped.</summary>
    public bool Is_Active => !finished;

    /// <summary>True while the step is held.</summary>
    public bool Is_Paused => paused;

    /// <summary>The step itself, as the routine the sequence runs: it drives the wrapped routine.</summary>
    public IEnumerator Get_Routine() => this;

    /// <summary>Holds the routine where it is (its task is paused); a finished step stays finished.</summary>
    public void Pause()
    {
        if (finished) return;
        paused = true;
        if (task is not null) task.IsPaused = true;
    }

    /// <summary>Lets the routine go on.</summary>
    public void Resume()
    {
        paused = false;
        if (task is not null) task.IsPaused = false;
    }

    /// <summary>Ends the step at once; the wrapped routine is disposed (its finally blocks run).</summary>
    public void Stop()
    {
        if (!finished) Dispose();
    }

    object? IEnumerator.Current => driver.Current;

    bool IEnumerator.MoveNext() => driver.MoveNext();

    void IEnumerator.Reset() => throw new NotSupportedException();

    /// <summary>
    /// Ends the step: called by the host when the step's task ends for any reason, and by
    /// <see cref="Stop"/>, which stops that task (from inside its own step, once the step returns).
    /// </summary>
    public void Dispose()
    {
        finished = true;
        FrameTask? running = task;
        task = null;
        // The task disposes the routines it holds, innermost first; a routine never handed over goes here.
        if (running is { IsEnded: false }) running.Component.StopTask(running);
        if (!handedOver) (routine as IDisposable)?.Dispose();
        (driver as IDisposable)?.Dispose();
    }

    // The first step learns which task runs the step; a pause that came before it holds the task
    // before the routine's first step.
    private IEnumerator Drive()
    {
        if (finished) yield break;
        task = FrameTask.Current;
        if (paused)
        {
            if (task is not null) task.IsPaused = true;
            yield return null;
            if (finished) yield break;
        }
        handedOver = true;
        yield return routine;
        finished = true;
        task = null;
    }
}
