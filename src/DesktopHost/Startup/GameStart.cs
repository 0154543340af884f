namespace DiceRace.DesktopHost;

/// <summary>What a game learns of the run when it starts.</summary>
/// <param name="Mute">
/// Sound and music start off (--mute). The host has set <c>Audio.Muted</c> already; a game with
/// sound switches of its own may turn them off instead and clear it, so that its switches bring the
/// sound back.
/// </param>
public sealed record GameStart(bool Mute);
