using static DiceRace.ArtGen.Shape;

namespace DiceRace.ArtGen;

/// <summary>
/// The application icon: a white die on a warm tile in the title screen's colours. Each size is drawn
/// at its own pixels, not scaled down: the small ones show three big pips on an upright die so that
/// it still reads as a die at 16 px; from 48 px up the die tilts and shows five, as on the title.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes written as PNG files: the Linux icon theme's.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The size the window is given at start (SDL scales it for the title bar and task bar).</summary>
    public const int WindowSize = 128;

    public static Canvas Draw(int size)
    {
        var c = new Canvas(size, size);
        double s = size, mid = s / 2;
        bool small = size < 48;
        // The tile fills the square but for a small margin that grows with the size (room for its shadow).
        double margin = small ? s * 0.02 : s * 0.06, half = mid - margin;
        var tile = Box(mid, mid, half, half, half * 0.42);
        if (!small) c.Fill(tile.Move(0, s * 0.012), Style.ShadowInk.WithAlpha(0.3), s * 0.02);
        c.Fill(tile, Paints.Vertical(margin, s - margin, "#FFDA73", "#FFAE6B", "#FF8A86", "#FF7A9C"));
        if (!small)
        {
            // Sun rays and a glow behind the die, as behind the title's logo, kept inside the tile.
            c.Fill(Everywhere, (x, y) =>
            {
                double turn = (Math.Atan2(y - mid, x - mid) / (2 * Math.PI) * 12 % 1 + 1) % 1;
                double edge = Math.Clamp((0.25 - Math.Abs(turn - 0.5)) * 12, 0, 1);
                return Rgba.White.WithAlpha(0.16 * edge);
            }, clip: tile);
            c.Fill(Everywhere, Paints.Radial(mid, mid * 0.9, half, Rgba.White.WithAlpha(0.45), Rgba.White.WithAlpha(0)), clip: tile);
            c.Fill(tile.Shell(s * 0.006), Rgba.White.WithAlpha(0.35));
        }
        double die = small ? half * 0.66 : half * 0.58;
        Dice.Draw(c, mid, mid - die * 0.06, die, small ? 0 : -12, small ? 3 : 5, Dice.Classic, lip: die * 0.12);
        return c;
    }
}
