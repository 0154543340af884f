namespace DiceRace.Engine;

/// <summary>A clock that says what it is told.</summary>
public sealed class FixedClock : IClock
{
    public FixedClock(DateTime now, long utcMilliseconds = 0)
    {
        Now = now;
        UtcMilliseconds = utcMilliseconds;
    }

    public DateTime Now { get; set; }

    public long UtcMilliseconds { get; set; }

    public void Advance(TimeSpan by)
    {
        Now += by;
        UtcMilliseconds += (long)by.TotalMilliseconds;
    }
}
