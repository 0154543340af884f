namespace DiceRace.DesktopHost;

/// <summary>One glyph in the atlas: its pixels at level 0; metrics in em units (times the font size), y down from the baseline.</summary>
internal struct GlyphInfo
{
    public int X, Y, W, H;
    public float OffsetX, OffsetY, Width, Height, Advance;
}
