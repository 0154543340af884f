namespace DiceRace.Tools;

/// <summary>One console message: the text and an optional payload printed on a second line.</summary>
public readonly record struct Console_Content(string? Key, object? Data = null);
