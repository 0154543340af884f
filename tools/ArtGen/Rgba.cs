/*
 * Holds the colour value that the fills, gradients and styles pass around. Its methods return new
 * values and clamp nothing, so a result can leave 0..1 when the arguments do.
 */
using System.Globalization;

namespace DiceRace.ArtGen;

/// <summary>A colour with straight (not premultiplied) alpha, channels 0..1.</summary>
public readonly record struct Rgba(double R, double G, double B, double A = 1)
{
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    /// <summary>
    /// Needs six digits, because channels are picked by position: #E3A253 gives R = 227 / 255,
    /// about 0.89, while #FFF would be read as 000FFF. Alpha comes only from the second argument.
    /// </summary>
    public static Rgba Hex(string hex, double alpha = 1)
    {
        var h = hex.TrimStart('#');
        int v = int.Parse(h, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Rgba(((v >> 16) & 255) / 255.0, ((v >> 8) & 255) / 255.0, (v & 255) / 255.0, alpha);
    }

    public Rgba WithAlpha(double a) => this with { A = a };

    public Rgba Fade(double factor) => this with { A = A * factor };

    public Rgba Mix(Rgba other, double t) => new(
        R + (other.R - R) * t, G + (other.G - G) * t, B + (other.B - B) * t, A + (other.A - A) * t);

    /// <summary>Towards black by <paramref name="amount"/> (0..1), alpha kept.</summary>
    public Rgba Darker(double amount) => new(R * (1 - amount), G * (1 - amount), B * (1 - amount), A);

    /// <summary>Towards white by <paramref name="amount"/> (0..1), alpha kept.</summary>
    public Rgba Lighter(double amount) => new(R + (1 - R) * amount, G + (1 - G) * amount, B + (1 - B) * amount, A);
}
