namespace DiceRace.Engine;

/// <summary>How serious a log line is.</summary>
public enum LogChannel
{
    /// <summary>An ordinary line.</summary>
    Log,
    /// <summary>Something odd that the game goes on from.</summary>
    Warning,
    /// <summary>A fault: an exception, a broken file, a refused call.</summary>
    Error,
}
