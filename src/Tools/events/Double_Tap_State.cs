using DiceRace.Engine;

namespace DiceRace.Tools;

/// <summary>One multi-tap binding: taps counted press to press, reset when the interval runs out.</summary>
internal sealed class Double_Tap_State
{
    public Double_Tap_State(Node target, int touchCountAll, float touchInterval, Action? doubleOnCall, Action? doubleOffCall)
    {
        this.target = target;
        this.touchCountAll = touchCountAll;
        this.touchInterval = touchInterval;
        this.doubleOnCall = doubleOnCall;
        this.doubleOffCall = doubleOffCall;
        call = () => this.doubleOffCall?.Invoke();
    }

    public Node target;
    public int touchCountAll;
    public float touchInterval;
    public Action? doubleOnCall;
    public Action? doubleOffCall;
    public int touchCount;
    public FrameTask? resetTask;

    /// <summary>Runs on every release and exit of the node.</summary>
    public Action call;
}
