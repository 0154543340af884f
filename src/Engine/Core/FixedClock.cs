namespace DiceRace.Engine;

/// <summary>A clock that says what it is told.</summary>
public sealed class FixedClock : IClock
{
    /// <summary>A clock that reads the given local time and UTC milliseconds until it is set or advanced.</summary>
    public FixedClock(DateTime now, long utcMilliseconds = 0)
    {
        Now = now;
        UtcMilliseconds = utcMilliseconds;
    }

    /// <summary>The local time it was given.</summary>
    public DateTime Now { get; set; }

    /// <summary>The UTC milliseconds it was given.</summary>
    public long UtcMilliseconds { get; set; }

    /// <summary>Moves both readings on by the same span.</summary>
    public void Advance(TimeSpan by)
    {
        Now += by;
        UtcMilliseconds += (long)by.TotalMilliseconds;
    }
}
