using static DiceRace.ArtGen.Shape;

namespace DiceRace.ArtGen;

/// <summary>
/// Round buttons of the head-up display. Disc and white glyph share one image. The switch
/// buttons have faces of their own for each state (bright for on, flat grey for off), drawn
/// over the disc that the game tints.
/// </summary>
public static class Hud
{
    public sealed record Colours(string Top, string Bottom, string Lip);

    public static readonly Colours Blue = new("#6CC4FF", "#2F86EE", "#1D5EBE");
    public static readonly Colours Purple = new("#BC9CFF", "#7E5CF0", "#5638C2");
    public static readonly Colours Green = new("#7DE67F", "#34B84A", "#23873A");
    public static readonly Colours Pink = new("#FF9CCF", "#F0579E", "#BE3576");
    public static readonly Colours Orange = new("#FFCB5A", "#FF961F", "#C66A0C");
    public static readonly Colours Red = new("#FF8A80", "#EF4848", "#BC2C38");
    public static readonly Colours Grey = new("#D3D0DE", "#A19CB4", "#75708C");

    // Glyphs are laid out around (0, 0) for a 160-pixel button and moved into place.
    public static Sdf Back() =>
        Capsule(-22, 0, 26, 0, 8).Or(Polyline(8, (0, -24), (-24, 0), (0, 24)));

    public static Sdf Help() =>
        Arc(0, -12, 16, 180, 450, 7.5).Or(Capsule(0, 4, 0, 11, 7.5)).Or(Circle(0, 29, 8));

    private static Sdf Speaker() =>
        Rect(-31, -13, -12, 13, 4).Or(Polygon((-16, -12), (4, -29), (4, 29), (-16, 12)).Offset(2.5));

    /// <summary>A speaker sending out two waves: sound on.</summary>
    public static Sdf SoundOn() =>
        Speaker().Or(Arc(6, 0, 17, -50, 50, 5)).Or(Arc(6, 0, 30, -50, 50, 5)).Move(-5, 0);

    /// <summary>The speaker silent, crossed out: sound off.</summary>
    public static Sdf SoundOff() => Slashed(Speaker().Or(Arc(6, 0, 20, -45, 45, 5)).Move(-2, 0));

    private static Sdf Note()
    {
        var head = Ellipse(-12, 21, 14.5, 11).Rotate(-12, 21, -22);
        var stem = Capsule(1.5, 18, 1.5, -32, 4.6);
        var flag = Capsule(1.5, -32, 14, -24, 5.2).Or(Capsule(14, -24, 21, -13, 4.6)).Or(Capsule(21, -13, 19, -3, 3.8));
        return head.Or(stem).Or(flag).Move(-2, 0);
    }

    /// <summary>One eighth note: music on.</summary>
    public static Sdf MusicOn() => Note();

    /// <summary>The note crossed out (the slash crosses only its stem): music off.</summary>
    public static Sdf MusicOff() => Slashed(Note());

    /// <summary>The bare disc of a round button, without a glyph.</summary>
    public static Canvas Disc(Colours colours) => Round(160, colours, Circle(0, 0, 0).Minus(Circle(0, 0, 1)));

    public static Sdf Pause() => Rect(-21, -25, -7, 25, 5).Or(Rect(7, -25, 21, 25, 5));

    public static Sdf Play() => Polygon((-12, -22), (24, 0), (-12, 22)).Offset(5).Move(-2, 0);

    public static Sdf Power()
    {
        var stem = Capsule(0, -30, 0, -4, 6.5);
        return Arc(0, 3, 25, 308, 592, 6.5).Minus(stem.Offset(4.5)).Or(stem);
    }

    public static Sdf Cross() => Capsule(-20, -20, 20, 20, 8).Or(Capsule(-20, 20, 20, -20, 8));

    /// <summary>A diagonal slash over the glyph, with a gap cut around it.</summary>
    private static Sdf Slashed(Sdf glyph)
    {
        var slash = Capsule(-29, -31, 29, 31, 5.5);
        return glyph.Minus(slash.Offset(3.5)).Or(slash);
    }

    public static Canvas Button(Colours colours, Sdf glyph) => Round(160, colours, glyph);

    /// <summary>A round raised button of the given size with a white glyph drawn for 160 pixels and scaled.</summary>
    public static Canvas Round(int size, Colours colours, Sdf glyph)
    {
        var c = new Canvas(size, size);
        double k = size / 160.0;
        double cx = size / 2.0, cy = 73 * k, r = 62 * k;
        var face = Circle(cx, cy, r);
        Style.DrawRaised(c, face, cy - r, cy + r, new Style.Raised(Rgba.Hex(colours.Top), Rgba.Hex(colours.Bottom), Rgba.Hex(colours.Lip))
        {
            LipDepth = 8 * k,
            Outline = 5 * k,
            ShadowBlur = 5 * k,
            ShadowAlpha = 0.3,
            Gloss = 0.32,
        });
        Style.Glyph(c, glyph.Scale(0, 0, k).Move(cx, cy), Rgba.Hex(colours.Lip).Darker(0.35), drop: 4 * k);
        return c;
    }
}
