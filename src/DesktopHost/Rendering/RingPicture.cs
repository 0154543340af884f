using System.Collections.Concurrent;

namespace DiceRace.DesktopHost;

/// <summary>
/// The focus ring's picture for one inner corner radius: a rounded band, dark edge, warm yellow,
/// dark edge, drawn anti-aliased at design pixels and stretched as nine slices along any box, so
/// its corners follow the node's and its band keeps its width. One instance per radius (rounded to
/// a whole pixel), so a steady frame reuses it.
/// </summary>
internal sealed class RingPicture
{
    /// <summary>The band's parts from the inside out, in design pixels.</summary>
    public const float Edge = 4, Band = 14, Width = Edge + Band + Edge;

    private static readonly ConcurrentDictionary<int, RingPicture> Made = new();

    private RingPicture(int inner)
    {
        Inner = inner;
        Outer = inner + (int)Width;
        Size = 2 * Outer + 2;
    }

    /// <summary>Radius of the ring's inside corners; its outside corners are <see cref="Width"/> more.</summary>
    public int Inner { get; }

    public int Outer { get; }

    /// <summary>Width and height of the picture: the four corners and two pixels of straight band between.</summary>
    public int Size { get; }

    public static RingPicture For(float innerRadius)
    {
        int inner = Math.Clamp((int)MathF.Round(innerRadius), 0, 1024);
        return Made.TryGetValue(inner, out RingPicture? ring) ? ring : Made.GetOrAdd(inner, static r => new RingPicture(r));
    }

    /// <summary>The picture as straight RGBA rows, top to bottom.</summary>
    public byte[] Pixels()
    {
        var px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                (float r, float g, float b, float a) = Shade(Depth(x + 0.5f, y + 0.5f));
                int o = (y * Size + x) * 4;
                px[o] = ToByte(r);
                px[o + 1] = ToByte(g);
                px[o + 2] = ToByte(b);
                px[o + 3] = ToByte(a);
            }
        }
        return px;
    }

    // How far a point lies inside the outer edge (negative outside), in pixels.
    private float Depth(float x, float y)
    {
        float half = Size / 2f;
        float qx = MathF.Abs(x - half) - (half - Outer), qy = MathF.Abs(y - half) - (half - Outer);
        float outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
        return Outer - (outside + MathF.Min(MathF.Max(qx, qy), 0));
    }

    // Colour and coverage at a depth: dark, then yellow, then dark, each boundary a pixel soft.
    private static (float R, float G, float B, float A) Shade(float depth)
    {
        float a = Math.Clamp(depth + 0.5f, 0, 1) * Math.Clamp(Width - depth + 0.5f, 0, 1);
        float yellow = Math.Clamp(depth - Edge + 0.5f, 0, 1) * Math.Clamp(Edge + Band - depth + 0.5f, 0, 1);
        (float dr, float dg, float db) = (0x2a / 255f, 0x1f / 255f, 0x47 / 255f);
        (float yr, float yg, float yb) = (1f, 0xd2 / 255f, 0x3f / 255f);
        return (dr + (yr - dr) * yellow, dg + (yg - dg) * yellow, db + (yb - db) * yellow, a);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0, 1) * 255);
}
