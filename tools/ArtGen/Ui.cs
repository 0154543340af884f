/*
 * Draws the interface sprites, each method painting a fresh canvas from back to front, so the
 * order of the fills decides what stays visible. Raised and framed pieces hand their body to
 * Style, while the ribbon, bars, tick and star stack their own fills. Gradient spans are canvas
 * pixels, not relative to the shape, so moving or resizing a shape means changing its gradient
 * numbers as well.
 */
using static DiceRace.ArtGen.Shape;

namespace DiceRace.ArtGen;

/// <summary>Buttons, panels, the consent check box, the loading bar and small decorations.</summary>
public static class Ui
{
    public static readonly Borders ButtonSlice = Borders.All(56);
    public static readonly Borders PanelSlice = Borders.All(80);
    /// <summary>
    /// The sides are wide because the folded tails reach in to x = 76; 384 - 2 * 100 leaves 184 px
    /// of plain band to stretch.
    /// </summary>
    public static readonly Borders HeaderSlice = new(100, 40, 100, 40);
    /// <summary>
    /// Both bar sprites finish their rounding at x = 30: the track at 4 + 26, the fill at 8 + 22.
    /// </summary>
    public static readonly Borders BarSlice = Borders.All(30);

    /// <summary>A wide raised button with a bottom lip; nine-slice.</summary>
    public static Canvas Button(string top, string bottom, string lip)
    {
        var c = new Canvas(240, 128);
        var face = Rect(8, 6, 232, 104, 34);
        var lipColour = Rgba.Hex(lip);
        Style.DrawRaised(c, face, 6, 104, new Style.Raised(Rgba.Hex(top), Rgba.Hex(bottom), lipColour)
        {
            LipDepth = 10,
            Outline = 2.5,
            OutlineColour = lipColour.Darker(0.3),
            ShadowBlur = 5,
            Gloss = 0,
        });
        // Gloss 0 switches off both highlights in DrawRaised, so the crescent is added here and
        // the band below stands in for the usual gloss.
        Style.Shine(c, face, 6, 104);
        c.Fill(Rect(20, 12, 220, 52, 22), Paints.Vertical(12, 52, Rgba.White.WithAlpha(0.42), Rgba.White.WithAlpha(0.08)));
        return c;
    }

    /// <summary>A cream dialog face inside a blue rim; nine-slice.</summary>
    public static Canvas Panel()
    {
        var c = new Canvas(256, 256);
        // The well sits 16 px inside the rim on all four sides. DrawFramed adds the crescent
        // itself, so a Gloss above 0 would paint it twice.
        Style.DrawFramed(c, Rect(12, 10, 244, 234, 54), 10, 234,
            new Style.Raised(Rgba.Hex("#7CC3FF"), Rgba.Hex("#4A93EA"), Rgba.Hex("#2F69C2")) { LipDepth = 9, ShadowBlur = 8, ShadowDrop = 5, ShadowAlpha = 0.32, Gloss = 0 },
            Rect(28, 26, 228, 218, 40), Paints.Vertical(26, 218, "#FFFDF6", "#FFF2DC"), Rgba.Hex("#8A6A3A", 0.22), 6, Rgba.Hex("#2F69C2", 0.5));
        return c;
    }

    /// <summary>An orange ribbon with folded tails, for panel titles; nine-slice.</summary>
    public static Canvas PanelHeader()
    {
        var c = new Canvas(384, 120);
        const double mid = 192;
        var band = Rect(44, 12, 340, 80, 12);
        // Only the left tail is written out; MirrorX reads the right half from it. The point (26,
        // 67) cuts the notch in the ribbon's end.
        var tails = Polygon((8, 34), (76, 34), (76, 100), (8, 100), (26, 67)).Offset(1.5).MirrorX(mid);
        var folds = Polygon((44, 78), (76, 78), (76, 100)).MirrorX(mid);
        var outline = Rgba.Hex("#A8461C");

        c.Fill(band.Or(tails).Move(0, 5), Style.ShadowInk.WithAlpha(0.25), 5);
        c.Fill(tails.Offset(2), outline);
        c.Fill(tails, Paints.Vertical(34, 100, "#F4874A", "#DB6430"));
        // Goes over the tails but under the band: the folds start at y = 78, 2 px above the band's
        // lower edge, so the band hides the seam.
        c.Fill(folds, Rgba.Hex("#9C3F18"));
        c.Fill(band.Offset(2.5), outline);
        c.Fill(band, Paints.Vertical(12, 80, "#FFC35E", "#FF9A3F", "#FF7E34"));
        Style.InnerShadow(c, band, 0, 2.5, 0.8, Rgba.White.WithAlpha(0.55));
        Style.InnerShadow(c, band, 0, -4, 1.5, Rgba.Hex("#C2501E", 0.45));
        c.Fill(Rect(54, 18, 330, 40, 8), Paints.Vertical(18, 40, Rgba.White.WithAlpha(0.35), Rgba.White.WithAlpha(0.05)));
        return c;
    }

    /// <summary>An empty rounded box: blue frame, white well.</summary>
    public static Canvas CheckBox()
    {
        var c = new Canvas(96, 96);
        Style.DrawFramed(c, Rect(10, 8, 86, 82, 20), 8, 82,
            new Style.Raised(Rgba.Hex("#78B0FF"), Rgba.Hex("#4A84E6"), Rgba.Hex("#2F5FB8")) { LipDepth = 5, ShadowBlur = 3, ShadowAlpha = 0.25, Gloss = 0 },
            Rect(17, 15, 79, 75, 13), Paints.Vertical(15, 75, "#F2F5FB", "#FFFFFF"), Style.ShadowInk.WithAlpha(0.28), 4);
        return c;
    }

    /// <summary>A bold green tick, drawn over the box when it is on.</summary>
    public static Canvas CheckMark()
    {
        var c = new Canvas(96, 96);
        var tick = Polyline(8, (26, 46), (41, 61), (73, 21));
        c.Fill(tick.Offset(4.5).Move(0, 3), Style.ShadowInk.WithAlpha(0.3), 2);
        c.Fill(tick.Offset(4.5), Rgba.White);
        c.Fill(tick, Paints.Vertical(14, 70, "#7BE86F", "#2AA845"));
        // Cutting away the tick moved down by 2.5 px leaves a thin strip along its upper edges as
        // a highlight.
        c.Fill(tick.Minus(tick.Move(0, 2.5)), Rgba.White.WithAlpha(0.45), 0, tick);
        return c;
    }

    /// <summary>The empty groove of the loading bar; nine-slice.</summary>
    public static Canvas BarTrack()
    {
        var c = new Canvas(120, 64);
        var track = Rect(4, 5, 116, 59, 26);
        c.Fill(track.Offset(2.5).Move(0, 2), Style.ShadowInk.WithAlpha(0.2), 2);
        c.Fill(track.Offset(2.5), Rgba.White.WithAlpha(0.9));
        c.Fill(track, Paints.Vertical(5, 59, "#2A3A66", "#3B4F86"));
        // Moving the cut-out down darkens the upper edge, which makes the bar look hollow; the
        // negative offset below lights the lower edge instead.
        Style.InnerShadow(c, track, 0, 5, 3, Rgba.Hex("#0B1230", 0.45));
        Style.InnerShadow(c, track, 0, -2, 0.8, Rgba.White.WithAlpha(0.25));
        return c;
    }

    /// <summary>The bright fill that grows inside the track; nine-slice, same size as the track.</summary>
    public static Canvas BarFill()
    {
        var c = new Canvas(120, 64);
        // The track's rectangle inset by 4 px on each side, its radius also 4 less (26 to 22), so
        // the gap stays even around the corners.
        var fill = Rect(8, 9, 112, 55, 22);
        c.Fill(fill, Paints.Vertical(9, 55, "#C2F76E", "#6ADB45", "#3DB83C"));
        Style.InnerShadow(c, fill, 0, -3, 1.5, Rgba.Hex("#1F7A2A", 0.45));
        c.Fill(Rect(16, 13, 104, 27, 7), Paints.Vertical(13, 27, Rgba.White.WithAlpha(0.6), Rgba.White.WithAlpha(0.15)));
        return c;
    }

    /// <summary>A plump gold star with a dark rim.</summary>
    public static Canvas Star()
    {
        var c = new Canvas(96, 96);
        // The Shape prefix is needed because a bare Star in this class means the method itself.
        var star = Shape.Star(48, 50, 42, 20, 5, -90, 5);
        c.Fill(star.Offset(3).Move(0, 3), Style.ShadowInk.WithAlpha(0.25), 2.5);
        c.Fill(star.Offset(3), Rgba.Hex("#C0720E"));
        c.Fill(star, Paints.Vertical(10, 90, "#FFF08A", "#FFC93A", "#F59B1C"));
        Style.InnerShadow(c, star, 0, 3, 1, Rgba.White.WithAlpha(0.6));
        Style.InnerShadow(c, star, 0, -3, 1.5, Rgba.Hex("#C0720E", 0.35));
        c.Fill(Shape.Circle(40, 36, 7), Rgba.White.WithAlpha(0.55), 2.5, star);
        return c;
    }

    /// <summary>A soft white radial glow, tinted by the game where needed.</summary>
    public static Canvas Glow()
    {
        var c = new Canvas(256, 256);
        // The last stop has zero alpha at 127 px, just short of the 128 px from centre to side, so
        // the canvas edge does not cut the glow. It is transparent white, not Rgba.Clear, whose
        // channels are black.
        c.Fill(Everywhere, Paints.Radial(128, 128, 127, Rgba.White, Rgba.White.WithAlpha(0.55), Rgba.White.WithAlpha(0.18), Rgba.White.WithAlpha(0)));
        return c;
    }

    /// <summary>A plain white square for tinted fills such as a dimming veil.</summary>
    public static Canvas White()
    {
        var c = new Canvas(8, 8);
        c.Fill(Everywhere, Rgba.White);
        return c;
    }
}
