namespace DiceRace.DesktopHost;

/// <summary>What a game learns of the run when it starts.</summary>
/// <param name="Mute">Sound and music start off (--mute).</param>
public sealed record GameStart(bool Mute);
