namespace DiceRace.DesktopHost;

/// <summary>What a draw item is.</summary>
internal enum DrawKind
{
    /// <summary>An image: its sprite (or a flat rect without one), tinted.</summary>
    Image,

    /// <summary>A text from the glyph atlas, with its outline.</summary>
    Text,
}
