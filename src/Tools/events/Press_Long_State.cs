using DiceRace.Engine;

namespace DiceRace.Tools;

/// <summary>One long-press binding: a press held for the response time is long, a shorter one short.</summary>
public sealed class Press_Long_State
{
    public Press_Long_State(Node Target, float Response_Time, Action? Press_Long_Call, Action? pressShortCall)
    {
        this.Target = Target;
        this.Response_Time = Response_Time;
        this.Press_Long_Call = Press_Long_Call;
        this.pressShortCall = pressShortCall;
    }

    public Node Target;
    public float Response_Time;
    public Action? Press_Long_Call;
    public Action? pressShortCall;
    public bool isPressLong;
    public FrameTask? longPressTask;
}
