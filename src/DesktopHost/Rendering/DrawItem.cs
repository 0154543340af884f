using System.Numerics;
using DiceRace.Engine;

namespace DiceRace.DesktopHost;

/// <summary>
/// One thing the renderer draws, as it is handed to a <see cref="DrawList"/> and read back from it:
/// every value that decides its pixels but the few that only nine-sliced images and texts have
/// (those sit in a <see cref="DrawDetail"/> beside it). No references: the sprite or text run and
/// the string sit beside it in the list, which keeps it more compactly still.
/// </summary>
internal struct DrawItem
{
    public DrawKind Kind;

    /// <summary>The clip in render pixels; a negative width is no clip.</summary>
    public int ClipX, ClipY, ClipW, ClipH;

    /// <summary>The box in render coordinates (y down), pressed look applied.</summary>
    public float X, Y, W, H;

    /// <summary>Degrees about z, counter-clockwise with y up; 0 is not turned.</summary>
    public float Angle;

    /// <summary>Clamped, with the pressed shade applied.</summary>
    public Color Colour;

    /// <summary>Images: 1 to keep the sprite's aspect. Texts: the alignment.</summary>
    public int Mode;

    /// <summary>Which detail of the list belongs to the item, counted from 1; 0 for none (set by the list).</summary>
    public int Detail;

    public const int NoClip = -1;

    public readonly bool Clipped => ClipW >= 0;
}

/// <summary>
/// What a nine-sliced, turned or text item draws beyond its <see cref="DrawItem"/>; four-byte fields
/// only, so two compare as plain memory.
/// </summary>
internal struct DrawDetail
{
    /// <summary>The item's turn (the list keeps it here, taken from the item).</summary>
    public float Angle;

    /// <summary>Images: the nine-slice border (sprite pixels), zero when not sliced.</summary>
    public Vector4 Border;

    /// <summary>Texts: the outline colour (clamped, shaded), the font size, the rect's size, line spacing, wrap.</summary>
    public Color Outline;
    public float FontSize, SizeX, SizeY, LineSpacing;
    public int Wrap;
}
