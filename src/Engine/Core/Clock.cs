namespace DiceRace.Engine;

/// <summary>Where the host reads the wall clock; tests put a fixed clock in.</summary>
public interface IClock
{
    /// <summary>Local date and time, with milliseconds and weekday.</summary>
    DateTime Now { get; }

    /// <summary>UTC milliseconds since 1970-01-01 00:00:00.</summary>
    long UtcMilliseconds { get; }
}

public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();

    public DateTime Now => DateTime.Now;

    public long UtcMilliseconds => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
}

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

/// <summary>The current host's clock.</summary>
public static class Clock
{
    public static DateTime Now => Current.Now;

    public static long UtcMilliseconds => Current.UtcMilliseconds;

    private static IClock Current => Host.Current?.Clock ?? SystemClock.Instance;
}
