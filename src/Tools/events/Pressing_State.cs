/*
 * Carries the state that the press, release, exit and timer closures of one
 * On_Event_Touch_Pressing call share.
 */
using DiceRace.Engine;

namespace DiceRace.Tools;

/// <summary>One press-and-hold binding: repeats while the finger rests on the node.</summary>
internal sealed class Pressing_State
{
    public Pressing_State(Node target, float responseTime, Action? pressingCall, Action? pressendCall)
    {
        Target = target;
        this.responseTime = responseTime;
        this.pressingCall = pressingCall;
        this.pressendCall = pressendCall;
    }

    public Node Target;
    public float responseTime;
    public Action? pressingCall;
    public Action? pressendCall;
    /// <summary>
    /// True from press until release or exit; a timer that fires while it is false does nothing.
    /// </summary>
    public bool isPressing;
    public FrameTask? pressingTask;
}
