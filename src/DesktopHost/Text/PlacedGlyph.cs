namespace DiceRace.DesktopHost;

/// <summary>One placed glyph: local design pixels from the rect's upper-left corner, y down.</summary>
internal struct PlacedGlyph
{
    public int Slot;
    public float X, Y, W, H;
}
