/*
 * Draws the two game pieces, each on its own 120 by 120 canvas, from back to front. Both take the
 * same steps: a raised body, a pressed inlay, a white glyph and, last, a gloss. The faces are
 * centred at (60, 55), above the middle, which leaves room below for lip, outline and shadow.
 */
using static DiceRace.ArtGen.Shape;

namespace DiceRace.ArtGen;

/// <summary>The two racers. They differ in shape and marking, not only in colour.</summary>
public static class Tokens
{
    /// <summary>Round blue disc with a white star.</summary>
    public static Canvas Player()
    {
        var c = new Canvas(120, 120);
        const double cx = 60, cy = 55;
        var face = Circle(cx, cy, 45);
        Style.DrawRaised(c, face, cy - 45, cy + 45, new Style.Raised(Rgba.Hex("#66B3FF"), Rgba.Hex("#2F72E4"), Rgba.Hex("#1E4FB0"))
        {
            LipDepth = 7,
            Outline = 4,
            ShadowBlur = 4,
            Gloss = 0,
        });
        Inlay(c, Circle(cx, cy, 35), Rgba.Hex("#3D86F0"), Rgba.Hex("#4F98FA"));
        Style.Glyph(c, Star(cx, cy + 1, 27, 12, 5, -90, 2.5), Rgba.Hex("#15357A"), drop: 3);
        // Gloss is 0 in the raised style so that this highlight can come last and lie over inlay
        // and star too.
        Style.Glossy(c, face, cy - 45, cy + 45, 0.3);
        return c;
    }

    /// <summary>Flat-topped orange-red hexagon with robot eyes.</summary>
    public static Canvas Opponent()
    {
        var c = new Canvas(120, 120);
        const double cx = 60, cy = 55;
        var face = RegularPolygon(cx, cy, 50, 6, 0, 10);
        // A flat-topped hexagon reaches only r * cos(30°) from its centre: 50 * 0.866 = 43.3.
        double top = cy - 43.3, bottom = cy + 43.3;
        Style.DrawRaised(c, face, top, bottom, new Style.Raised(Rgba.Hex("#FFA060"), Rgba.Hex("#F2552D"), Rgba.Hex("#B8391B"))
        {
            LipDepth = 7,
            Outline = 4,
            ShadowBlur = 4,
            Gloss = 0,
        });
        Inlay(c, RegularPolygon(cx, cy, 39, 6, 0, 8), Rgba.Hex("#F0612F"), Rgba.Hex("#FF7A40"));

        var shade = Rgba.Hex("#7A230E");
        var eyes = Box(cx - 15, cy - 3, 9, 12.5, 7.5).MirrorX(cx);
        var mouth = Capsule(cx - 10, cy + 20, cx + 10, cy + 20, 3);
        Style.Glyph(c, eyes.Or(mouth), shade, drop: 3);
        // Each pupil sits 2 px right of its eye's centre (-13 against -15, 17 against 15);
        // mirroring them would cross the eyes.
        var pupils = Circle(cx - 13, cy, 5).Or(Circle(cx + 17, cy, 5));
        c.Fill(pupils, Rgba.Hex("#2E2A3A"));
        c.Fill(Circle(cx - 11.5, cy - 2, 1.6).Or(Circle(cx + 18.5, cy - 2, 1.6)), Rgba.White);
        Style.Glossy(c, face, top, bottom, 0.3);
        return c;
    }

    /// <summary>A slightly sunken centre, the way a game piece is pressed.</summary>
    private static void Inlay(Canvas c, Sdf shape, Rgba top, Rgba bottom)
    {
        // The fixed span 20 to 95 covers both inlays: the disc's 20 to 90 and the hexagon's 21 to
        // 89.
        c.Fill(shape, Paints.Vertical(20, 95, top, bottom));
        Style.InnerShadow(c, shape, 0, 3, 1.5, Style.ShadowInk.WithAlpha(0.3));
        Style.InnerShadow(c, shape, 0, -2, 0.8, Rgba.White.WithAlpha(0.3));
    }
}
