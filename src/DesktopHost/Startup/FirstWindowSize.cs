using System.Numerics;

namespace DiceRace.DesktopHost;

/// <summary>
/// The size of the first window when --size does not give one: half the design canvas, times the
/// display's content scale (X11's Xft.dpi, the per-monitor DPI on Windows; 1 where the system
/// scales windows itself, as Wayland and the Mac do), made smaller with its shape kept until it
/// fits the display's work area (the screen less its panels) with room left for the window
/// manager's title bar and borders. In the system's window coordinates.
/// </summary>
internal static class FirstWindowSize
{
    /// <summary>The room kept for the window's frame at a content scale of 1, across and down.</summary>
    public const float FrameWidth = 16, FrameHeight = 48;

    /// <summary>The window's size for a design canvas on a work area of the given size (none known: 0 × 0).</summary>
    public static (int Width, int Height) For(Vector2 design, int workWidth, int workHeight, float contentScale)
    {
        float scale = float.IsFinite(contentScale) && contentScale > 0 ? contentScale : 1;
        float w = design.X / 2 * scale, h = design.Y / 2 * scale;
        if (workWidth > 0 && workHeight > 0)
        {
            float roomW = MathF.Max(1, workWidth - FrameWidth * scale), roomH = MathF.Max(1, workHeight - FrameHeight * scale);
            float k = MathF.Min(1, MathF.Min(roomW / w, roomH / h));
            w *= k;
            h *= k;
        }
        return (Math.Max(1, (int)MathF.Round(w)), Math.Max(1, (int)MathF.Round(h)));
    }
}
