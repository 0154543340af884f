using DiceRace.Engine;

namespace DiceRace.Tools;

/// <summary>One press-and-hold binding: repeats while the finger rests on the node.</summary>
public sealed class Pressing_State
{
    public Pressing_State(Node Target, float responseTime, Action? pressingCall, Action? pressendCall)
    {
        this.Target = Target;
        this.responseTime = responseTime;
        this.pressingCall = pressingCall;
        this.pressendCall = pressendCall;
    }

    public Node Target;
    public float responseTime;
    public Action? pressingCall;
    public Action? pressendCall;
    public bool isPressing;
    public FrameTask? pressingTask;
}
