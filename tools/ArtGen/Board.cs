/*
 * Draws the board's panel and its plain, start and finish cells. The three cells begin with the
 * same Tile, which sets the canvas size, the face's outline and the lip, and then add their own
 * marks on top. Those marks use fixed pixel positions that fit Tile's face, so a change to its
 * geometry means moving them too.
 */
using static DiceRace.ArtGen.Shape;

namespace DiceRace.ArtGen;

/// <summary>The board panel and its track cells.</summary>
public static class Board
{
    /// <summary>
    /// A third of the 192 px panel on each side: the 64 px corners hold the rim's curves, and the
    /// middle 64 px is left to stretch.
    /// </summary>
    public static readonly Borders PanelSlice = Borders.All(64);

    /// <summary>A raised rim around a sunken tray; nine-slice.</summary>
    public static Canvas Panel()
    {
        var c = new Canvas(192, 192);
        var tray = Rect(20, 18, 172, 164, 34);
        Style.DrawFramed(c, Rect(8, 6, 184, 176, 44), 6, 176,
            new Style.Raised(Rgba.Hex("#8AA2F7"), Rgba.Hex("#5E78E2"), Rgba.Hex("#3F55B5")) { LipDepth = 9, ShadowBlur = 6, ShadowAlpha = 0.3, Gloss = 0 },
            tray, Paints.Vertical(18, 164, "#556CD6", "#6580E6"), Style.ShadowInk.WithAlpha(0.35), 7);
        Style.InnerShadow(c, tray, 0, -2.5, 0.8, Rgba.White.WithAlpha(0.3));
        return c;
    }

    public static Canvas Cell() => Tile(Rgba.White, Rgba.Hex("#E9EFF9"), Rgba.Hex("#B3C1DB"), Rgba.Hex("#D6E0F0"));

    /// <summary>A mint tile with a small red pennant in its upper left corner.</summary>
    public static Canvas Start()
    {
        var c = Tile(Rgba.Hex("#D2F8BE"), Rgba.Hex("#95DE80"), Rgba.Hex("#4E9E55"), Rgba.Hex("#86CF72"));
        var pole = Capsule(23, 17, 23, 45, 2.3);
        var flag = Polygon((25, 17.5), (45, 24.5), (25, 31.5)).Offset(1.2);
        // Pole and flag are joined into one shape so that their shadow is not darker where they
        // overlap.
        c.Fill(pole.Or(flag).Move(0, 2), Rgba.Hex("#2E6B35", 0.35), 1.2);
        c.Fill(pole, Rgba.Hex("#5A4A3C"));
        c.Fill(flag, Paints.Vertical(17, 32, "#FF7A6E", "#E8434A"));
        c.Fill(Circle(23, 16.5, 3.2), Rgba.Hex("#FFD34D"));
        return c;
    }

    /// <summary>A gold frame around a racing-flag field, with a calm white plate in the middle for the number.</summary>
    public static Canvas Finish()
    {
        var c = Tile(Rgba.Hex("#FFE680"), Rgba.Hex("#F6B22C"), Rgba.Hex("#BF7A12"), Rgba.Hex("#E9A323"));
        var field = Rect(18, 16, 102, 94, 14);
        const double size = 12;
        var dark = Rgba.Hex("#323B55");
        c.Fill(field, (x, y) =>
        {
            // Adds the column and row numbers, so neighbouring squares differ in parity. Floor
            // matters above y = 19, where the row is -1: a plain cast would give 0 and merge it
            // with the row below. At (20, 20) the sum is 0, white; at (31, 20) it is 1, dark.
            int i = (int)Math.Floor((x - 18) / size) + (int)Math.Floor((y - 19) / size);
            return (i & 1) == 0 ? Rgba.White : dark;
        });
        Style.InnerShadow(c, field, 0, 4, 2.5, Rgba.Hex("#3A2404", 0.4));
        var plate = Rect(30, 32, 90, 78, 14);
        c.Fill(plate.Offset(2).Move(0, 2), Style.ShadowInk.WithAlpha(0.35), 2);
        c.Fill(plate.Offset(2.5), Rgba.Hex("#F2A92A"));
        c.Fill(plate, Paints.Vertical(32, 78, "#FFFFFF", "#EEF2F9"));
        return c;
    }

    /// <summary>
    /// The face ends at y = 104 of 120, which leaves room below for the 7 px lip and the shadow.
    /// </summary>
    private static Canvas Tile(Rgba top, Rgba bottom, Rgba lip, Rgba edge)
    {
        var c = new Canvas(120, 120);
        var face = Rect(7, 6, 113, 104, 24);
        Style.DrawRaised(c, face, 6, 104, new Style.Raised(top, bottom, lip)
        {
            LipDepth = 7,
            ShadowBlur = 4,
            ShadowAlpha = 0.25,
            Gloss = 0,
        });
        c.Fill(face, Paints.Inset(face, 14, edge, edge.WithAlpha(0)));
        Style.Shine(c, face, 6, 104);
        return c;
    }
}
