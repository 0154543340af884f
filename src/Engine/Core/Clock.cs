namespace DiceRace.Engine;

/// <summary>The current host's clock.</summary>
public static class Clock
{
    public static DateTime Now => Current.Now;

    public static long UtcMilliseconds => Current.UtcMilliseconds;

    private static IClock Current => Host.Current?.Clock ?? SystemClock.Instance;
}
