namespace DiceRace.Engine;

public readonly record struct LogLine(LogChannel Channel, string Text);
