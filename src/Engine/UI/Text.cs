namespace DiceRace.Engine;

/// <summary>A text drawn inside the node's rect with the bundled font.</summary>
public sealed class Text : Graphic
{
    /// <summary>A text that lets the pointer through (<see cref="Graphic.RaycastTarget"/> false).</summary>
    public Text()
    {
        RaycastTarget = false;
    }

    /// <summary>The words shown; "\n" breaks a line.</summary>
    public string Value { get; set; } = "";

    /// <summary>Glyph size in design pixels.</summary>
    public float FontSize { get; set; } = 40;

    /// <summary>Where the lines sit in the rect; centred by default.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.25f;

    /// <summary>Break lines that are wider than the rect.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>An optional outline colour (alpha 0: none).</summary>
    public Color Outline { get; set; } = Color.Clear;
}
