using DiceRace.Engine;

namespace DiceRace.Tools;

/// <summary>One long-press binding: a press held for the response time is long, a shorter one short.</summary>
internal sealed class Press_Long_State
{
    public Press_Long_State(Node target, float responseTime, Action? pressLongCall, Action? pressShortCall)
    {
        Target = target;
        Response_Time = responseTime;
        Press_Long_Call = pressLongCall;
        this.pressShortCall = pressShortCall;
    }

    public Node Target;
    public float Response_Time;
    public Action? Press_Long_Call;
    public Action? pressShortCall;
    public bool isPressLong;
    // A cancelled press ends with no short press; cleared at each press (nothing cancels one yet).
    public bool isCancel;
    public FrameTask? longPressTask;
}
