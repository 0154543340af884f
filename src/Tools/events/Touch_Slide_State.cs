using System.Numerics;

namespace DiceRace.Tools;

/// <summary>One slide binding: the last press point and the last release or exit point, never cleared.</summary>
internal sealed class Touch_Slide_State
{
    public Touch_Slide_State(Action<float, float>? call)
    {
        this.call = call;
    }

    public Action<float, float>? call;
    public Vector3? touchStartPos;
    public Vector3? touchChangePos;
}
