namespace DiceRace.Engine;

public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();

    public DateTime Now => DateTime.Now;

    public long UtcMilliseconds => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
}
