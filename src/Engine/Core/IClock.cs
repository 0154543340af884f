namespace DiceRace.Engine;

/// <summary>Where the host reads the wall clock; tests put a fixed clock in.</summary>
public interface IClock
{
    /// <summary>Local date and time, with milliseconds and weekday.</summary>
    DateTime Now { get; }

    /// <summary>UTC milliseconds since 1970-01-01 00:00:00.</summary>
    long UtcMilliseconds { get; }
}
