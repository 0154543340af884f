namespace DiceRace.ArtGen;

/// <summary>The house look shared by every sprite: raised bodies with a lip, soft shadows, glossy tops.</summary>
public static class Style
{
    /// <summary>Light comes from above; shadows fall straight down in this ink.</summary>
    public static readonly Rgba ShadowInk = Rgba.Hex("#1B2440");

    /// <summary>A raised body: soft drop shadow, optional outline, a darker lip below and a graded face.</summary>
    public sealed record Raised(Rgba FaceTop, Rgba FaceBottom, Rgba Lip)
    {
        public double LipDepth { get; init; } = 8;
        public double ShadowAlpha { get; init; } = 0.28;
        public double ShadowBlur { get; init; } = 5;
        public double ShadowDrop { get; init; } = 3;
        public double Outline { get; init; }
        public Rgba OutlineColour { get; init; } = Rgba.White;
        public double Gloss { get; init; } = 0.35;
    }

    /// <summary>Draws the body whose top face is <paramref name="face"/>, spanning y from top to bottom.</summary>
    public static void DrawRaised(Canvas c, Sdf face, double top, double bottom, Raised s)
    {
        var lip = face.Move(0, s.LipDepth);
        var silhouette = face.Or(lip);
        var outer = s.Outline > 0 ? silhouette.Offset(s.Outline) : silhouette;
        if (s.ShadowAlpha > 0)
            c.Fill(outer.Move(0, s.ShadowDrop).Offset(-s.ShadowBlur * 0.4), ShadowInk.WithAlpha(s.ShadowAlpha), s.ShadowBlur);
        if (s.Outline > 0)
            c.Fill(outer, s.OutlineColour);
        c.Fill(lip, Paints.Vertical(top + s.LipDepth, bottom + s.LipDepth, s.Lip.Lighter(0.12), s.Lip));
        c.Fill(face, Paints.Vertical(top, bottom, s.FaceTop, s.FaceBottom));
        if (s.Gloss > 0)
            Shine(c, face, top, bottom);
        Glossy(c, face, top, bottom, s.Gloss);
    }

    /// <summary>A raised rim with a sunken well inside it, shaded from its upper edge.</summary>
    public static void DrawFramed(Canvas c, Sdf rim, double top, double bottom, Raised rimStyle,
                                  Sdf well, Paint wellPaint, Rgba wellShade, double shadeDepth, Rgba? wellEdge = null)
    {
        DrawRaised(c, rim, top, bottom, rimStyle);
        Shine(c, rim, top, bottom);
        if (wellEdge is { } edge) c.Fill(well.Offset(1.5), edge);
        c.Fill(well, wellPaint);
        InnerShadow(c, well, 0, shadeDepth, shadeDepth * 0.6, wellShade);
    }

    /// <summary>
    /// Alternating wedges of light from (cx, cy), fading to nothing at <paramref name="reach"/>
    /// (faster for a higher <paramref name="falloff"/>) and kept clear within <paramref name="hole"/>.
    /// </summary>
    public static void Rays(Canvas c, double cx, double cy, int count, Rgba colour, double reach,
                            double falloff = 1, double hole = 0, double turn = 0)
    {
        double sector = 2 * Math.PI / count;
        c.Fill(Shape.Everywhere, (x, y) =>
        {
            double dx = x - cx, dy = y - cy, dist = Shape.Length(dx, dy);
            double t = ((Math.Atan2(dy, dx) + Shape.Rad(turn)) % sector + sector) % sector / sector;
            // Signed distance in pixels to the nearest wedge edge, positive inside a ray.
            double edge = (t < 0.5 ? Math.Min(t, 0.5 - t) : -Math.Min(t - 0.5, 1 - t)) * sector * dist;
            double fade = Math.Pow(Math.Clamp(1 - dist / reach, 0, 1), falloff);
            if (hole > 0) fade *= Paints.SmoothStep(0, hole, dist);
            return colour.Fade(Math.Clamp(0.5 + edge, 0, 1) * fade);
        });
    }

    /// <summary>A thin bright crescent along the top edge of a face.</summary>
    public static void Shine(Canvas c, Sdf face, double top, double bottom)
    {
        double h = Math.Max(2, (bottom - top) * 0.03);
        InnerShadow(c, face, 0, h, 0.8, Rgba.White.WithAlpha(0.45));
    }

    /// <summary>A soft highlight band over the upper part of a face.</summary>
    public static void Glossy(Canvas c, Sdf face, double top, double bottom, double strength)
    {
        if (strength <= 0) return;
        double inset = Math.Max(3, (bottom - top) * 0.07);
        double end = top + (bottom - top) * 0.5;
        c.Fill(face.Offset(-inset), Paints.Vertical(top, end, Rgba.White.WithAlpha(strength), Rgba.White.WithAlpha(0)));
    }

    /// <summary>Shade cast inside a shape by its own edge, offset by (dx, dy).</summary>
    public static void InnerShadow(Canvas c, Sdf shape, double dx, double dy, double blur, Rgba colour) =>
        c.Fill(shape.Move(dx, dy).Invert(), colour, blur, clip: shape);

    /// <summary>A white glyph with a soft dark drop under it, so it reads on any colour and when tinted dark.</summary>
    public static void Glyph(Canvas c, Sdf glyph, Rgba shade, double drop = 4)
    {
        c.Fill(glyph.Move(0, drop).Offset(0.5), shade.WithAlpha(0.55), 1.6);
        c.Fill(glyph, Rgba.White);
    }

    /// <summary>A four-pointed twinkle.</summary>
    public static Sdf Sparkle(double cx, double cy, double r) =>
        Shape.Star(cx, cy, r, r * 0.28, 4, -90, r * 0.06);

    /// <summary>A gold twinkle with a white heart and a faint halo of the given colour.</summary>
    public static void DrawSparkle(Canvas c, double cx, double cy, double r, Rgba halo)
    {
        var s = Sparkle(cx, cy, r);
        c.Fill(s.Offset(2.5), halo, 2);
        c.Fill(s, Paints.Radial(cx, cy, r, Rgba.White, Rgba.Hex("#FFE066"), Rgba.Hex("#FFB833")));
    }
}
