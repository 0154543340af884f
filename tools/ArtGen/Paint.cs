/*
 * Builds functions that give a colour for a position, so that a fill can ask for each pixel's
 * paint. The gradients reduce the position to a number t, and Sample turns t into a blend of the
 * stops. Positions beyond either end take the nearest end colour.
 */
namespace DiceRace.ArtGen;

/// <summary>Colour at a pixel centre.</summary>
public delegate Rgba Paint(double x, double y);

public static class Paints
{
    public static Paint Solid(Rgba c) => (_, _) => c;

    public static Paint Solid(string hex, double alpha = 1) => Solid(Rgba.Hex(hex, alpha));

    /// <summary>Top-to-bottom gradient, stops evenly spread from y0 to y1.</summary>
    public static Paint Vertical(double y0, double y1, params Rgba[] stops) =>
        (_, y) => Sample(stops, (y - y0) / (y1 - y0));

    public static Paint Vertical(double y0, double y1, params string[] stops) =>
        Vertical(y0, y1, stops.Select(s => Rgba.Hex(s)).ToArray());

    public static Paint Linear(double x0, double y0, double x1, double y1, params Rgba[] stops)
    {
        double dx = x1 - x0, dy = y1 - y0, len2 = dx * dx + dy * dy;
        // Projects the point onto the line from start to end, so colour changes only along that
        // direction.
        return (x, y) => Sample(stops, ((x - x0) * dx + (y - y0) * dy) / len2);
    }

    public static Paint Radial(double cx, double cy, double r, params Rgba[] stops) =>
        (x, y) => Sample(stops, Shape.Length(x - cx, y - cy) / r);

    /// <summary>Colour by depth inside a shape: stops run from the edge to <paramref name="depth"/> pixels in.</summary>
    public static Paint Inset(Sdf shape, double depth, params Rgba[] stops) =>
        (x, y) => Sample(stops, SmoothStep(0, 1, -shape(x, y) / depth));

    public static Rgba Sample(Rgba[] stops, double t)
    {
        if (stops.Length == 1 || t <= 0) return stops[0];
        if (t >= 1) return stops[^1];
        // With three stops, t = 0.75 gives f = 1.5, halfway between stops 1 and 2. The returns
        // above keep i + 1 within the array.
        double f = t * (stops.Length - 1);
        int i = (int)f;
        return stops[i].Mix(stops[i + 1], f - i);
    }

    public static double SmoothStep(double e0, double e1, double v)
    {
        double t = Math.Clamp((v - e0) / (e1 - e0), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
