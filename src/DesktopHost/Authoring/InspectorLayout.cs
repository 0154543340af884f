using DiceRace.Engine;

namespace DiceRace.DesktopHost;

/// <summary>Where the inspector's panel and its rows sit, in render coordinates (design pixels, y down).</summary>
internal static class InspectorLayout
{
    public const float Width = Canvas.DesignWidth;
    public const float PanelHeight = 880;
    public const float HeaderHeight = 64, TabHeight = 60, InfoHeight = 46, LineHeight = 38;
    public const float Margin = 20;
    public const float FontSize = 28;

    /// <summary>The panel's top: at the bottom of the canvas, or at its top once moved there.</summary>
    public static float Top(bool atTop) => atTop ? 0 : Canvas.DesignHeight - PanelHeight;

    public static float TabsTop(bool atTop) => Top(atTop) + HeaderHeight;

    public static float InfoTop(bool atTop) => TabsTop(atTop) + TabHeight;

    public static float LinesTop(bool atTop) => InfoTop(atTop) + 2 * InfoHeight;

    public static int VisibleLines => (int)((PanelHeight - HeaderHeight - TabHeight - 2 * InfoHeight - Margin / 2) / LineHeight);

    public static float TabWidth => Width / TabCount;

    public const int TabCount = 4;

    public static bool InPanel(bool atTop, float renderY) => renderY >= Top(atTop) && renderY < Top(atTop) + PanelHeight;
}
