using static DiceRace.ArtGen.Shape;

namespace DiceRace.ArtGen;

/// <summary>Pictures of the framework's showcase.</summary>
public static class Showcase
{
    private static readonly Rgba Wicker = Rgba.Hex("#E3A253");
    private static readonly Rgba WickerDeep = Rgba.Hex("#B0682A");
    private static readonly Rgba Weave = Rgba.Hex("#8A4A1C");

    /// <summary>A wicker basket seen from the front, its opening up: a rolled rim over a woven body.</summary>
    public static Canvas Basket()
    {
        var c = new Canvas(260, 150);
        const double left = 30, right = 230, top = 46, bottom = 138;
        var body = Polygon((left, top), (right, top), (right - 22, bottom), (left + 22, bottom)).Offset(6);
        var rim = Capsule(left - 6, top, right + 6, top, 15);

        c.Fill(body.Or(rim).Move(0, 5).Offset(1), Style.ShadowInk.WithAlpha(0.28), 4);
        c.Fill(body.Offset(3), Weave);
        c.Fill(body, Paints.Vertical(top, bottom, Wicker, WickerDeep));

        // Rows of woven strands, each row leaning the other way and shifted by half a stitch.
        for (int row = 0; row < 4; row++)
        {
            double y = top + 22 + row * 22;
            var band = Capsule(left - 10, y, right + 10, y, 1.6);
            c.Fill(band, Weave.WithAlpha(0.75), 0, body);
            double shift = row % 2 == 0 ? 0 : 14, lean = row % 2 == 0 ? 7 : -7;
            for (double x = left - 14 + shift; x < right + 14; x += 28)
            {
                var stitch = Capsule(x - lean, y - 8, x + lean, y + 8, 3.4);
                c.Fill(stitch, Rgba.Hex("#F4C27E").WithAlpha(0.85), 0, body);
                c.Fill(stitch.Shell(0.8), Weave.WithAlpha(0.5), 0, body);
            }
        }
        Style.InnerShadow(c, body, 0, -5, 3, Weave.WithAlpha(0.45));

        c.Fill(rim.Offset(3), Weave);
        c.Fill(rim, Paints.Vertical(top - 15, top + 15, "#FFD796", "#E6A457", "#B8722F"));
        // The rim's twist.
        for (double x = left; x <= right; x += 18)
            c.Fill(Capsule(x - 4, top + 10, x + 4, top - 10, 2), Weave.WithAlpha(0.55), 0, rim);
        c.Fill(Capsule(left + 10, top - 7, right - 10, top - 7, 3), Rgba.White.WithAlpha(0.45), 1.5, rim);
        return c;
    }
}
