namespace DiceRace.Engine;

/// <summary>One logged line, as a capturing sink keeps it.</summary>
/// <param name="Channel">How serious the line is.</param>
/// <param name="Text">The text as written, rich-text tags included.</param>
public readonly record struct LogLine(LogChannel Channel, string Text);
