namespace DiceRace.DesktopHost;

/// <summary>A bad argument: its message names it and says what was wanted.</summary>
internal sealed class UsageException(string message) : Exception(message);
