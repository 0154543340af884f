using DiceRace.Engine;

namespace DiceRace.DesktopHost;

/// <summary>
/// Draws the inspector over the game with the program's own renderer and font: the hovered node's
/// bounds (cyan) and the selected one's (magenta) over the scene, then a panel with a header (title
/// and the frame graph: one bar a frame, its height the step time, green when presented), the page
/// tabs, the pointer's path, the filter and the page's lines. Every label is ASCII apart from names
/// and values that come from the scene files, which the glyph atlas holds already. The graph's bars
/// move on four times a second, so a still scene with the inspector open presents four frames a second.
/// </summary>
internal sealed class InspectorView
{
    public const string Title = "Inspector";
    public const string Hint = "F12 closes - click the game to pick - type to filter - Tab, arrows, wheel";
    public static readonly string[] Tabs = ["Tree", "Node", "Bus", "Tasks"];
    public const string FilterLabel = "Filter: ";
    public const string SteppedLabel = "stepped", PresentedLabel = "presented", StepLabel = "step us";
    private const long GraphTicksPerUpdate = 250; // ms

    private static readonly Color Panel = new(0.07f, 0.08f, 0.12f, 0.95f);
    private static readonly Color HeaderBand = new(0.13f, 0.15f, 0.24f, 1f);
    private static readonly Color TabOn = new(0.26f, 0.32f, 0.55f, 1f);
    private static readonly Color TabOff = new(0.16f, 0.18f, 0.28f, 1f);
    private static readonly Color RowOn = new(0.45f, 0.18f, 0.45f, 0.85f);
    private static readonly Color Ink = new(0.95f, 0.96f, 1f, 1f);
    private static readonly Color Dim = new(0.65f, 0.70f, 0.82f, 1f);
    private static readonly Color HoverEdge = new(0.2f, 0.95f, 1f, 1f);
    private static readonly Color SelectEdge = new(1f, 0.3f, 1f, 1f);
    private static readonly Color BarShown = new(0.35f, 0.9f, 0.45f, 1f);
    private static readonly Color BarStepped = new(0.55f, 0.58f, 0.66f, 1f);

    // The graph as it was last drawn: it moves on at its own pace, not every frame.
    private readonly float[] barMs = new float[GraphBars];
    private readonly bool[] barShown = new bool[GraphBars];
    private long graphStepped, graphPresented;
    private float graphStep;
    private long lastGraph;
    private const int GraphBars = 60;

    public void Add(OverlayPainter paint, InspectorModel model)
    {
        float canvasHeight = model.Layout.CanvasHeight;
        if (model.Hovered is Node hovered && hovered != null && hovered.ActiveInHierarchy) Outline(paint, hovered, canvasHeight, HoverEdge, 4);
        if (model.Selected is Node selected && selected != null && selected.ActiveInHierarchy) Outline(paint, selected, canvasHeight, SelectEdge, 6);

        InspectorLayout layout = model.Layout;
        bool top = model.AtTop;
        float y0 = layout.Top(top), x0 = layout.Left, w = layout.Width;
        const float m = InspectorLayout.Margin, size = InspectorLayout.FontSize;
        paint.Fill(x0, y0, w, layout.PanelHeight, Panel);
        paint.Fill(x0, y0, w, InspectorLayout.HeaderHeight, HeaderBand);
        paint.Label(Title, x0 + m, y0, 200, InspectorLayout.HeaderHeight, 34, Ink);
        Graph(paint, model.Graph, layout, y0);

        float ty = layout.TabsTop(top), tw = layout.TabWidth;
        for (int i = 0; i < Tabs.Length; i++)
        {
            float x = x0 + i * tw;
            paint.Fill(x + 3, ty + 4, tw - 6, InspectorLayout.TabHeight - 8, (int)model.Page == i ? TabOn : TabOff);
            paint.Label(Tabs[i], x, ty, tw, InspectorLayout.TabHeight, 30, Ink, TextAlignment.MiddleCenter);
        }

        float iy = layout.InfoTop(top);
        paint.Label(model.HoverText, x0 + m, iy, w - 2 * m, InspectorLayout.InfoHeight, size, HoverEdge);
        if (model.Page == InspectorPage.Tree || model.Filter.Length > 0)
        {
            paint.Label(FilterLabel, x0 + m, iy + InspectorLayout.InfoHeight, 140, InspectorLayout.InfoHeight, size, Dim);
            paint.Label(model.Filter.Length == 0 ? "(type a name)" : model.Filter, x0 + m + 120, iy + InspectorLayout.InfoHeight, w - 2 * m - 120, InspectorLayout.InfoHeight, size, model.Filter.Length == 0 ? Dim : Ink);
        }
        else
        {
            paint.Label(Hint, x0 + m, iy + InspectorLayout.InfoHeight, w - 2 * m, InspectorLayout.InfoHeight, 24, Dim);
        }

        float ly = layout.LinesTop(top);
        int visible = layout.VisibleLines;
        int shown = Math.Min(visible, model.Lines.Count - model.Scroll);
        for (int i = 0; i < shown; i++)
        {
            int row = model.Scroll + i;
            float y = ly + i * InspectorLayout.LineHeight;
            Node? node = model.LineNode(row);
            if (node is not null && ReferenceEquals(node, model.Selected)) paint.Fill(x0 + m / 2, y, w - m, InspectorLayout.LineHeight, RowOn);
            paint.Label(model.Lines[row], x0 + m, y, w - 2 * m, InspectorLayout.LineHeight, size, node is null && model.Page != InspectorPage.Tree && !model.Lines[row].StartsWith(' ') ? HoverEdge : Ink);
        }
        if (model.Lines.Count > visible)
        {
            // A scroll bar: where the shown lines sit in the whole page.
            float h = visible * InspectorLayout.LineHeight;
            float k = h / model.Lines.Count;
            paint.Fill(x0 + w - 8, ly + model.Scroll * k, 6, MathF.Max(12, visible * k), Dim);
        }
    }

    private static void Outline(OverlayPainter paint, Node node, float canvasHeight, Color colour, float t)
    {
        RectTransform? rect = node.GetComponent<RectTransform>();
        if (rect is null) return;
        RectF b = rect.WorldBounds;
        paint.Frame(b.X - t, canvasHeight - b.YMax - t, b.Width + 2 * t, b.Height + 2 * t, t, colour);
    }

    private void Graph(OverlayPainter paint, FrameGraph graph, InspectorLayout layout, float y0)
    {
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (System.Diagnostics.Stopwatch.GetElapsedTime(lastGraph).TotalMilliseconds >= GraphTicksPerUpdate)
        {
            lastGraph = now;
            for (int i = 0; i < GraphBars; i++) (barMs[i], barShown[i]) = graph.At(i);
            (graphStepped, graphPresented, graphStep) = (graph.Stepped, graph.Presented, graph.LastStepMs);
        }
        const float size = 24, gap = 8;
        float x = layout.Left + 220, h = InspectorLayout.HeaderHeight;
        x += Pair(paint, SteppedLabel, graphStepped, x, y0, h, size) + gap;
        x += Pair(paint, PresentedLabel, graphPresented, x, y0, h, size) + gap;
        x += Pair(paint, StepLabel, (long)(graphStep * 1000), x, y0, h, size) + gap;

        // Bars from the right edge leftwards, newest first; full height is the slowest step shown (at least 0.1 ms).
        const float barW = 4;
        float full = 0.1f;
        foreach (float ms in barMs) full = MathF.Max(full, ms);
        float right = layout.Left + layout.Width - InspectorLayout.Margin, bottom = y0 + h - 8, top = y0 + 8;
        for (int i = 0; i < GraphBars; i++)
        {
            float bx = right - (i + 1) * (barW + 1);
            if (bx < x) break;
            float bh = MathF.Max(2, MathF.Min(1, barMs[i] / full) * (bottom - top));
            paint.Fill(bx, bottom - bh, barW, bh, barShown[i] ? BarShown : BarStepped);
        }
    }

    private static float Pair(OverlayPainter paint, string label, long value, float x, float y, float h, float size)
    {
        float lw = paint.Measure(label, size) + 6;
        paint.Label(label, x, y, lw + 2, h, size, Dim);
        return lw + paint.Number(value, x + lw, y, h, size, Ink);
    }
}
