namespace DiceRace.Engine;

/// <summary>Yield this to resume once the given scaled seconds have passed (standing still at time scale 0).</summary>
public sealed class WaitSeconds
{
    /// <summary>A wait of so many scaled seconds; 0, a negative value or NaN resumes on the next frame.</summary>
    public WaitSeconds(float seconds)
    {
        Seconds = seconds;
    }

    /// <summary>The scaled seconds to wait.</summary>
    public float Seconds { get; }
}
