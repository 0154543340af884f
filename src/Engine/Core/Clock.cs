namespace DiceRace.Engine;

/// <summary>The current host's clock.</summary>
public static class Clock
{
    /// <summary>Local date and time, with milliseconds and weekday; the system clock without a host.</summary>
    public static DateTime Now => Current.Now;

    /// <summary>UTC milliseconds since 1970-01-01 00:00:00; the system clock without a host.</summary>
    public static long UtcMilliseconds => Current.UtcMilliseconds;

    private static IClock Current => Host.Current?.Clock ?? SystemClock.Instance;
}
