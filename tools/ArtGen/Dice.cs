/*
 * Paints a die from signed-distance shapes layered on a canvas, either as a single upright face or
 * as part of the title logo. Face and Logo choose the size, position, angle and colours, and both
 * hand the work to Draw. Draw paints from back to front: the raised body, the edge shading, the
 * shine, then the pips. Later fills cover earlier ones, so the order of calls decides what stays
 * visible. The colour sets are immutable records and nothing is kept between calls.
 */
using static DiceRace.ArtGen.Shape;

namespace DiceRace.ArtGen;

/// <summary>Dice: the six faces and the tumbling pair of the title logo.</summary>
public static class Dice
{
    /// <summary>Colours of one die.</summary>
    public sealed record Look(Rgba FaceTop, Rgba FaceBottom, Rgba Edge, Rgba Lip, Rgba PipTop, Rgba PipBottom, bool PipsLight)
    {
        public double Outline { get; init; }
        public Rgba OutlineColour { get; init; } = Rgba.White;
    }

    public static readonly Look Classic = new(
        Rgba.White, Rgba.Hex("#F1F4F9"), Rgba.Hex("#D9E0EC"), Rgba.Hex("#B9C2D3"),
        Rgba.Hex("#3A4462"), Rgba.Hex("#1E2438"), PipsLight: false)
    {
        Outline = 1.5,
        OutlineColour = Rgba.Hex("#8F9AB0", 0.7),
    };

    /// <summary>
    /// Indexed by value - 1. Offsets are in pip steps from the face centre with v growing downward,
    /// so (1, -1) is the upper right pip.
    /// </summary>
    private static readonly (int U, int V)[][] Layouts =
    [
        [(0, 0)],
        [(1, -1), (-1, 1)],
        [(1, -1), (0, 0), (-1, 1)],
        [(-1, -1), (1, -1), (-1, 1), (1, 1)],
        [(-1, -1), (1, -1), (0, 0), (-1, 1), (1, 1)],
        [(-1, -1), (-1, 0), (-1, 1), (1, -1), (1, 0), (1, 1)],
    ];

    /// <summary>
    /// The face spans y 7 to 179 of the 200-pixel canvas. Its centre is at 93 instead of 100, which
    /// leaves more room below for the lip and shadow.
    /// </summary>
    public static Canvas Face(int value)
    {
        var c = new Canvas(200, 200);
        Draw(c, 100, 93, 86, 0, value, Classic, lip: 10);
        return c;
    }

    /// <summary>A die centred at (cx, cy), face half size <paramref name="half"/>, turned by <paramref name="angle"/> degrees.</summary>
    public static void Draw(Canvas c, double cx, double cy, double half, double angle, int value, Look look, double lip)
    {
        var face = Box(cx, cy, half, half, half * 0.36).Rotate(cx, cy, angle);
        // Half the height of the turned square: half at 0 degrees and about 1.41 times half at 45.
        // For the logo's first die, 100 * (0.966 + 0.259) gives about 122.5, so the gradients
        // cover the whole tilted body.
        double reach = half * (Math.Abs(Math.Cos(Rad(angle))) + Math.Abs(Math.Sin(Rad(angle))));
        double top = cy - reach, bottom = cy + reach;
        Style.DrawRaised(c, face, top, bottom, new Style.Raised(look.FaceTop, look.FaceBottom, look.Lip)
        {
            LipDepth = lip,
            Outline = look.Outline,
            OutlineColour = look.OutlineColour,
            ShadowBlur = half * 0.08,
            ShadowDrop = half * 0.04,
            ShadowAlpha = 0.3,
            Gloss = 0,
        });
        // Pillow shading: the face rounds off toward its edges.
        c.Fill(face, Paints.Inset(face, half * 0.4, look.Edge, look.Edge.WithAlpha(0)));
        Style.Shine(c, face, top, bottom);

        // An outer pip ends at 0.54 + 0.2 = 0.74 of the half size, inside the edge. The three pips
        // in a column of the six keep a gap of 0.14. A lone pip has no neighbours and can be
        // larger.
        double step = half * 0.54, pr = half * (value == 1 ? 0.26 : 0.2);
        double cos = Math.Cos(Rad(angle)), sin = Math.Sin(Rad(angle));
        // The value must be 1 to 6. Anything else throws here, after the body has already been
        // painted on the canvas.
        foreach (var (u, v) in Layouts[value - 1])
        {
            // Turns the offset by the same angle as the face, so the pips stay on its grid. With
            // half 86 and angle 0, offset (1, -1) lands 46.44 pixels right of and above the
            // centre.
            double px = cx + (u * cos - v * sin) * step, py = cy + (u * sin + v * cos) * step;
            var pip = Circle(px, py, pr);
            c.Fill(pip, Paints.Vertical(py - pr, py + pr, look.PipTop, look.PipBottom));
            // A sunken pip catches light on its lower rim and shade on its upper one.
            var lower = pip.Minus(Circle(px, py - pr * 0.22, pr));
            // Subtracting a copy shifted down leaves a crescent along the top.
            var upper = pip.Minus(Circle(px, py + pr * 0.22, pr));
            if (look.PipsLight)
                c.Fill(upper, Rgba.Hex("#000000", 0.18), 0, pip);
            else
                c.Fill(lower, Rgba.White.WithAlpha(0.3), 0, pip);
        }
    }

    /// <summary>Two dice tumbling through the air with speed streaks and sparkles; the title's text goes elsewhere.</summary>
    public static Canvas Logo()
    {
        var c = new Canvas(640, 420);
        var navy = Rgba.Hex("#2B3558");
        c.Fill(Ellipse(232, 392, 96, 13), Style.ShadowInk.WithAlpha(0.2), 8);
        c.Fill(Ellipse(448, 396, 80, 11), Style.ShadowInk.WithAlpha(0.2), 8);

        // Speed streaks trailing the first die.
        foreach (var (ax, ay, bx, by, r) in new[] { (28.0, 140.0, 96.0, 128.0, 5.5), (14.0, 196.0, 88.0, 190.0, 7.0), (34.0, 252.0, 96.0, 254.0, 5.0) })
        {
            c.Fill(Capsule(ax, ay, bx, by, r), Paints.Linear(ax, ay, bx, by, Rgba.White.WithAlpha(0), Rgba.White.WithAlpha(0.9)));
        }

        // The copy leaves Classic, and so the plain faces, unchanged.
        var white = Classic with { Outline = 5, OutlineColour = navy, Edge = Rgba.Hex("#DCE3EF") };
        Draw(c, 232, 196, 100, -15, 5, white, lip: 15);

        var red = new Look(Rgba.Hex("#FF7B74"), Rgba.Hex("#EE4452"), Rgba.Hex("#D8344A"), Rgba.Hex("#B5283E"),
                           Rgba.White, Rgba.Hex("#F3EEF0"), PipsLight: true)
        {
            Outline = 5,
            OutlineColour = navy,
        };
        // Drawn second, so this die lies in front wherever the two meet.
        Draw(c, 446, 232, 84, 20, 3, red, lip: 13);

        foreach (var (x, y, r) in new[] { (566.0, 84.0, 24.0), (610.0, 168.0, 12.0), (92.0, 64.0, 18.0), (352.0, 50.0, 13.0), (598.0, 328.0, 15.0), (118.0, 330.0, 11.0) })
            Style.DrawSparkle(c, x, y, r, navy.WithAlpha(0.25));
        foreach (var (x, y, r) in new[] { (520.0, 40.0, 5.0), (40.0, 110.0, 4.0), (626.0, 250.0, 4.5), (300.0, 378.0, 4.0), (176.0, 26.0, 4.0) })
            c.Fill(Circle(x, y, r), Rgba.White.WithAlpha(0.9));
        return c;
    }
}
