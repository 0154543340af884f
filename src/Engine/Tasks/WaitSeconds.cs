namespace DiceRace.Engine;

/// <summary>Yield this to resume once the given scaled seconds have passed (standing still at time scale 0).</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}
