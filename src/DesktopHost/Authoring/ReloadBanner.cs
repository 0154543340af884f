using DiceRace.Engine;

namespace DiceRace.DesktopHost;

/// <summary>
/// The reload error on screen: a dark red band across the top of the canvas with the file, the
/// place and the problem, over the last good scene, until the file reads again.
/// </summary>
internal static class ReloadBanner
{
    public const string Heading = "Reload failed; the last good version keeps running:";
    private const float Margin = 24, Size = 30, Height = 230;

    private static readonly Color Band = new(0.45f, 0.05f, 0.08f, 0.92f);
    private static readonly Color Edge = new(1f, 0.55f, 0.5f, 1f);
    private static readonly Color Ink = new(1f, 1f, 1f, 1f);

    /// <summary>The band, across a canvas <paramref name="width"/> wide, with a line under a heading (<see cref="Heading"/> for a reload error).</summary>
    public static void Add(OverlayPainter paint, string errorLine, string heading, float width)
    {
        paint.Fill(0, 0, width, Height, Band);
        paint.Fill(0, Height - 6, width, 6, Edge);
        paint.Label(heading, Margin, Margin / 2, width - 2 * Margin, Size * 1.6f, Size, Edge);
        paint.Label(errorLine, Margin, Margin / 2 + Size * 1.6f, width - 2 * Margin, Height - Margin - Size * 1.6f - 6, Size, Ink, TextAlignment.UpperLeft, wrap: true);
    }
}
