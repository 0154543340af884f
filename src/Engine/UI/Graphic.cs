namespace DiceRace.Engine;

/// <summary>Something drawn in a node's rect: an image or a text. A raycast target catches the pointer.</summary>
public abstract class Graphic : Component
{
    /// <summary>
    /// The tint: multiplies an image's sprite, or is the colour of a text's glyphs. White by default.
    /// </summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer stops at this graphic (and reaches the nearest receiving node above it).</summary>
    public bool RaycastTarget { get; set; } = true;
}
