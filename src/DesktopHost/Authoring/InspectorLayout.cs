using System.Numerics;

namespace DiceRace.DesktopHost;

/// <summary>
/// Where the inspector's panel and its rows sit on a design canvas, in render coordinates (design
/// pixels, y down). The panel is as wide as a portrait canvas at most, against the right edge (a
/// landscape game keeps its left side in view), and reaches up from the bottom or down from the top.
/// </summary>
internal sealed class InspectorLayout(Vector2 canvas)
{
    public const float MostWidth = 1080, MostHeight = 880;
    public const float HeaderHeight = 64, TabHeight = 60, InfoHeight = 46, LineHeight = 38;
    public const float Margin = 20;
    public const float FontSize = 28;
    public const int TabCount = 4;

    public float Width { get; } = MathF.Min(MostWidth, canvas.X);

    public float PanelHeight { get; } = MathF.Min(MostHeight, canvas.Y);

    /// <summary>The panel's left edge.</summary>
    public float Left => canvas.X - Width;

    /// <summary>The design canvas's height, to turn design y (up) into render y (down).</summary>
    public float CanvasHeight => canvas.Y;

    /// <summary>The panel's top: at the bottom of the canvas, or at its top once moved there.</summary>
    public float Top(bool atTop) => atTop ? 0 : canvas.Y - PanelHeight;

    public float TabsTop(bool atTop) => Top(atTop) + HeaderHeight;

    public float InfoTop(bool atTop) => TabsTop(atTop) + TabHeight;

    public float LinesTop(bool atTop) => InfoTop(atTop) + 2 * InfoHeight;

    public int VisibleLines => Math.Max(1, (int)((PanelHeight - HeaderHeight - TabHeight - 2 * InfoHeight - Margin / 2) / LineHeight));

    public float TabWidth => Width / TabCount;

    /// <summary>Whether a render-coordinate point lies on the panel.</summary>
    public bool InPanel(bool atTop, float renderX, float renderY) =>
        renderX >= Left && renderY >= Top(atTop) && renderY < Top(atTop) + PanelHeight;
}
