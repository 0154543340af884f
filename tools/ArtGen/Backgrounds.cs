/*
 * Paints the title and game backdrops on 540 by 960 canvases, from back to front: an opaque
 * gradient first, then translucent white layers that lighten it. The order of the fills matters,
 * since a later one blends over what is already there. The random discs come from seeded
 * generators, so a seed and its ranges together settle the pattern.
 */
using static DiceRace.ArtGen.Shape;

namespace DiceRace.ArtGen;

/// <summary>Full-screen backdrops, drawn at half the design size and stretched twice by the game.</summary>
public static class Backgrounds
{
    private const int W = 540, H = 960;

    public static Canvas Title()
    {
        var c = new Canvas(W, H);
        c.Fill(Everywhere, Paints.Vertical(0, H, "#FFDA73", "#FFAE6B", "#FF8A86", "#FF7A9C"));
        // Sun rays behind the logo.
        Style.Rays(c, 270, 300, 16, Rgba.White.WithAlpha(0.13), 820, hole: 80);
        c.Fill(Everywhere, Paints.Radial(270, 300, 330, Rgba.White.WithAlpha(0.5), Rgba.White.WithAlpha(0.14), Rgba.White.WithAlpha(0)));
        Bokeh(c, new Rng(11), 28, 10, 44, 0.05, 0.14);
        // A faint warm floor so the buttons sit on something.
        c.Fill(Everywhere, Paints.Vertical(640, H, Rgba.Hex("#FF6F8E", 0), Rgba.Hex("#F0577F", 0.35)));
        return c;
    }

    public static Canvas Game()
    {
        var c = new Canvas(W, H);
        c.Fill(Everywhere, Paints.Vertical(0, H, "#A9E7F8", "#86D3F0", "#67BCE8", "#5AA8E0"));
        c.Fill(Everywhere, Paints.Radial(270, -40, 620, Rgba.White.WithAlpha(0.35), Rgba.White.WithAlpha(0)));
        Dots(c, 36, 4.2, 0.11);
        Bokeh(c, new Rng(5), 10, 40, 90, 0.04, 0.08);
        return c;
    }

    /// <summary>
    /// Takes four numbers from the generator per disc, in the order x, y, radius, alpha; another
    /// order or an extra draw changes every later disc.
    /// </summary>
    private static void Bokeh(Canvas c, Rng rng, int count, double minR, double maxR, double minA, double maxA)
    {
        for (int i = 0; i < count; i++)
        {
            double x = rng.Range(0, W), y = rng.Range(0, H), r = rng.Range(minR, maxR), a = rng.Range(minA, maxA);
            c.Fill(Circle(x, y, r), Rgba.White.WithAlpha(a), blur: 1.5 + r * 0.15);
            c.Fill(Circle(x, y, r).Shell(1.2), Rgba.White.WithAlpha(a * 0.8), blur: 1);
        }
    }

    /// <summary>A staggered grid of faint polka dots, fading toward the bottom.</summary>
    private static void Dots(Canvas c, double spacing, double r, double alpha)
    {
        c.Fill(Everywhere, (x, y) =>
        {
            double row = Math.Floor(y / spacing);
            double shift = row % 2 == 0 ? 0 : spacing / 2;
            // The second remainder keeps the result positive where x is less than the shift. With
            // spacing 36 in an odd row, x = 0.5 gives -17.5, then 18.5, then 0.5 from the dot's
            // centre.
            double lx = ((x - shift) % spacing + spacing) % spacing - spacing / 2;
            double ly = (y % spacing) - spacing / 2;
            double cover = Math.Clamp(0.5 - (Length(lx, ly) - r), 0, 1);
            // Falls from 1 at the top to 0.4 at the bottom.
            double fade = 1 - 0.6 * (y / H);
            return Rgba.White.WithAlpha(alpha * cover * fade);
        });
    }
}
