namespace DiceRace.Release;

/// <summary>A release that cannot be built; the message says which step and why.</summary>
public sealed class ReleaseException(string message) : Exception(message);
