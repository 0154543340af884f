namespace DiceRace.Engine;

public enum LogChannel
{
    Log,
    Warning,
    Error,
}
