using System.Collections;

namespace DiceRace.Tools;

/// <summary>Where a <see cref="Tween_Sequence"/> stands.</summary>
public enum Sequence_State
{
    /// <summary>Not started, or stopped: nothing runs and no step is queued after a stop.</summary>
    Stopped = 0,
    /// <summary>Its steps run one after another.</summary>
    Playing = 1,
    /// <summary>Held: the running step stands still until <see cref="Tween_Sequence.Resume"/>.</summary>
    Paused = 2,
    /// <summary>Its last step ended and the completion callback was called.</summary>
    Completed = 3,
}

/// <summary>
/// One queued step. The sequence only calls <see cref="Routine_Factory"/>, when the step begins; the
/// three callbacks travel with the step for whoever builds the routine.
/// </summary>
public readonly record struct Sequence_Step(
    Func<Step_Handle> Routine_Factory,
    Action? On_Start = null,
    Action<float>? On_Update = null,
    Action? On_Complete = null);

/// <summary>A running step of a sequence.</summary>
public interface Step_Handle
{
    /// <summary>The routine the sequence runs as a frame task; the step is over when that task ends.</summary>
    IEnumerator Get_Routine();

    /// <summary>Holds the step: its task keeps being resumed but does not advance.</summary>
    void Pause();

    /// <summary>Goes on with a held step from where it stood.</summary>
    void Resume();

    /// <summary>Ends the step at once.</summary>
    void Stop();

    /// <summary>True while the step has not finished.</summary>
    bool Is_Active { get; }
}
