namespace DiceRace.Engine;

/// <summary>The machine's own clock; the host's clock unless one is given.</summary>
public sealed class SystemClock : IClock
{
    /// <summary>The one instance; it keeps no state.</summary>
    public static readonly SystemClock Instance = new();

    /// <inheritdoc/>
    public DateTime Now => DateTime.Now;

    /// <inheritdoc/>
    public long UtcMilliseconds => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
}
