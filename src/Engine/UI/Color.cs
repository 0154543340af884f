using System.Globalization;

namespace DiceRace.Engine;

/// <summary>Four floats, red, green, blue, alpha, stored as given (whoever draws clamps them to 0..1).</summary>
public readonly record struct Color(float R, float G, float B, float A)
{
    /// <summary>Opaque white: a sprite shows as it is.</summary>
    public static readonly Color White = new(1, 1, 1, 1);
    /// <summary>Opaque black.</summary>
    public static readonly Color Black = new(0, 0, 0, 1);
    /// <summary>Fully transparent (also "no outline" for a text).</summary>
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>The colour with every channel limited to 0..1 (what a renderer shows).</summary>
    public Color Clamped => new(Math.Clamp(R, 0, 1), Math.Clamp(G, 0, 1), Math.Clamp(B, 0, 1), Math.Clamp(A, 0, 1));

    /// <summary>Reads "#rrggbb" (opaque) or "#rrggbbaa"; false for any other text.</summary>
    public static bool TryParseHex(string text, out Color color)
    {
        color = default;
        if (string.IsNullOrEmpty(text) || text[0] != '#' || (text.Length != 7 && text.Length != 9)) return false;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        if (text.Length == 7) v = (v << 8) | 0xFF;
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    /// <summary>The channels as "RGBA(r, g, b, a)", up to three decimals.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
