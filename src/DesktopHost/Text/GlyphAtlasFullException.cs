namespace DiceRace.DesktopHost;

/// <summary>The characters the game shows do not fit in one glyph atlas: a start-up error naming the font.</summary>
internal sealed class GlyphAtlasFullException(string message) : Exception(message);
