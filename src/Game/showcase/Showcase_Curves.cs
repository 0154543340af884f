using System.Collections;
using System.Numerics;
using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace;

/// <summary>
/// Every easing curve as a small plot: a polyline of thin quads through samples of the curve, faint
/// lines at 0 and 1, its name below (in words, and small beneath it the curve's own name), and a dot
/// that runs along it in a loop. The dot rides two
/// position tweens of the same length started together: its track moves across linearly, the dot
/// itself moves up with the plot's curve. The tween clamps the curve to [0, 1], so on the elastic and
/// back curves the dot waits at the line where the plot overshoots. A tap on a plot replays its dot.
/// </summary>
public class Showcase_Curves : Component
{
    /// <summary>The node the plots are built in; they fill it in rows from the top left.</summary>
    public Node? Grid;

    public int Columns = 5;

    /// <summary>Width and height of one plot's box, in design pixels.</summary>
    public Vector2 Plot_Size = DefaultPlotSize;

    /// <summary>Seconds the dot takes along its curve, and the rest at the end of each run.</summary>
    public float Duration = 2f;
    public float Rest = 0.6f;

    /// <summary>Space between the grid's edge and the cells: the panel's rim and a margin.</summary>
    public float Padding = DefaultPadding;

    /// <summary>Segments of each polyline.</summary>
    public int Segments = 20;

    private const int CurveCount = 34;
    private const float DefaultPadding = 44f;
    private static readonly Vector2 DefaultPlotSize = new(156, 120);

    // Below each box: its name in words, then the curve's own name, smaller.
    private const float NameSize = 24f;
    private const float ApiSize = 19f;
    private const float LabelsHeight = 52f;

    private static readonly Color ApiColor = new(0.23f, 0.18f, 0.36f, 0.6f);

    // The plots' value range: the curves dip to −0.3 and rise to 1.3.
    private const float ValueMin = -0.4f;
    private const float ValueMax = 1.4f;

    private static readonly Color LineColor = new(0.23f, 0.18f, 0.36f, 1f);
    private static readonly Color GuideColor = new(0.23f, 0.18f, 0.36f, 0.25f);
    private static readonly Color DotColor = new(1f, 0.45f, 0.1f, 1f);
    private static readonly Color BoxColor = new(1f, 1f, 1f, 0.85f);

    private readonly Node?[] plots = new Node?[CurveCount];
    private readonly Node?[] tracks = new Node?[CurveCount];
    private readonly Node?[] dots = new Node?[CurveCount];
    private readonly FrameTask?[] loops = new FrameTask?[CurveCount];
    private readonly FrameTask?[] trackTweens = new FrameTask?[CurveCount];
    private WaitSeconds? restWait;
    private bool built;

    /// <summary>Runs started so far, over all plots (each run builds two tween routines).</summary>
    public int Runs { get; private set; }

    /// <summary>The plot of a curve, once built.</summary>
    public Node? Plot_Of(Curve_Type type) => (int)type is >= 0 and < CurveCount ? plots[(int)type] : null;

    /// <summary>The dot of a curve, once built.</summary>
    public Node? Dot_Of(Curve_Type type) => (int)type is >= 0 and < CurveCount ? dots[(int)type] : null;

    protected override void Awake() => Build();

    protected override void OnEnable()
    {
        if (!built) return;
        for (int i = 0; i < CurveCount; i++) Replay(i);
    }

    // A hidden page runs no tweens.
    protected override void OnDisable()
    {
        for (int i = 0; i < CurveCount; i++) StopRun(i);
    }

    /// <summary>Starts the dot of a curve from the beginning of its run.</summary>
    public void Replay(Curve_Type type)
    {
        if ((int)type is >= 0 and < CurveCount) Replay((int)type);
    }

    public void On_Event_Trigger_Call(PointerEventData data)
    {
        Node? node = data?.PointerPress;
        if (node == null) return;
        int index = Array.IndexOf(plots, node);
        if (index >= 0) Replay(index);
    }

    private void Replay(int index)
    {
        StopRun(index);
        loops[index] = StartTask(Loop(index));
    }

    private void StopRun(int index)
    {
        if (loops[index] is not null) StopTask(loops[index]);
        if (trackTweens[index] is not null) StopTask(trackTweens[index]);
        loops[index] = null;
        trackTweens[index] = null;
    }

    private IEnumerator Loop(int index)
    {
        Node? track = tracks[index];
        Node? dot = dots[index];
        if (track == null || dot == null) yield break;
        var curve = (Curve_Type)index;
        Tool_Tweening tween = Tool_Tweening.Instance;
        float half = Plot_Size.X / 2;
        var left = new Vector3(-half, 0f, 0f);
        var right = new Vector3(half, 0f, 0f);
        var bottom = new Vector3(0f, PlotY(0f), 0f);
        var top = new Vector3(0f, PlotY(1f), 0f);
        while (true)
        {
            Runs++;
            track.Transform.LocalPosition = left;
            dot.Transform.LocalPosition = bottom;
            trackTweens[index] = StartTask(tween.Tweening_Position_Time(track, right, Duration));
            yield return tween.Tweening_Position_Time(dot, top, Duration, false, curve);
            yield return restWait;
        }
    }

    private void Build()
    {
        if (built || Grid == null) return;
        built = true;
        restWait = new WaitSeconds(Rest);
        RectTransform? grid = Grid.GetComponent<RectTransform>();
        Vector2 size = grid == null ? new Vector2(1080, 1400) : grid.Size;
        Tool_Tweening tween = Tool_Tweening.Instance;
        Tool_Event events = Tool_Event.Instance;
        for (int i = 0; i < CurveCount; i++)
        {
            var type = (Curve_Type)i;
            RectF box = Plot_Rect(i, new RectF(0, 0, size.X, size.Y), Columns, Padding, Plot_Size);
            Node plot = UiNode(Grid, "Plot_" + type, box.Center - size / 2, Plot_Size, BoxColor);
            plots[i] = plot;
            Guide(plot, PlotY(0f));
            Guide(plot, PlotY(1f));
            Polyline(plot, tween.Get_Curve_By_Type(type));
            Node track = UiNode(plot, "Track", Vector2.Zero, Vector2.Zero, null);
            tracks[i] = track;
            Node dot = UiNode(track, "Dot", Vector2.Zero, new Vector2(18, 18), DotColor);
            dot.GetComponent<Image>()!.RaycastTarget = false;
            dots[i] = dot;
            Label(plot, "Name", Name_Of(type), NameSize, -Plot_Size.Y / 2 - 18, LineColor);
            string api = type.ToString();
            Label(plot, "Label", api.StartsWith("Ease_", StringComparison.Ordinal) ? api[5..] : api, ApiSize, -Plot_Size.Y / 2 - 41, ApiColor);
            events.On_Event_Pointer_Click(plot, On_Event_Trigger_Call);
        }
    }

    /// <summary>
    /// Where the box of plot <paramref name="index"/> lies in a grid rect: cells in rows from the top
    /// left, inside the padding, the box and its labels below it centred in the cell.
    /// </summary>
    public static RectF Plot_Rect(int index, RectF grid, int columns = 5, float padding = DefaultPadding, Vector2? plotSize = null)
    {
        Vector2 plot = plotSize ?? DefaultPlotSize;
        int rows = (CurveCount + columns - 1) / columns;
        var cell = new Vector2((grid.Width - 2 * padding) / columns, (grid.Height - 2 * padding) / rows);
        int column = index % columns, row = index / columns;
        var centre = new Vector2(grid.X + padding + (column + 0.5f) * cell.X, grid.YMax - padding - (row + 0.5f) * cell.Y + LabelsHeight / 2);
        return new RectF(centre.X - plot.X / 2, centre.Y - plot.Y / 2, plot.X, plot.Y);
    }

    /// <summary>A curve's name in words: its family, then which end it eases ("弹性缓入").</summary>
    public static string Name_Of(Curve_Type type)
    {
        string name = type.ToString();
        if (!name.StartsWith("Ease_", StringComparison.Ordinal)) return "匀速";
        string rest = name[5..];
        (string ease, string family) = rest.StartsWith("In_Out", StringComparison.Ordinal) ? ("缓入缓出", rest[6..])
            : rest.StartsWith("In", StringComparison.Ordinal) ? ("缓入", rest[2..])
            : ("缓出", rest[3..]);
        string words = family.TrimStart('_') switch
        {
            "Elastic" => "弹性",
            "Bounce" => "弹跳",
            "Back" => "回拉",
            "Circ" => "圆弧",
            "Sine" => "正弦",
            "Expo" => "指数",
            "Quad" => "二次",
            "Cubic" => "三次",
            "Quart" => "四次",
            "Quint" => "五次",
            _ => "",
        };
        return words + ease;
    }

    private float PlotY(float value) => (value - ValueMin) / (ValueMax - ValueMin) * Plot_Size.Y - Plot_Size.Y / 2;

    private void Guide(Node plot, float y)
    {
        Node line = UiNode(plot, "Guide", new Vector2(0, y), new Vector2(Plot_Size.X, 2), GuideColor);
        line.GetComponent<Image>()!.RaycastTarget = false;
    }

    private void Polyline(Node plot, EasingCurve curve)
    {
        float half = Plot_Size.X / 2;
        var previous = new Vector2(-half, PlotY(curve.Evaluate(0f)));
        for (int k = 1; k <= Segments; k++)
        {
            float t = (float)k / Segments;
            var next = new Vector2(-half + t * Plot_Size.X, PlotY(curve.Evaluate(t)));
            Vector2 step = next - previous;
            Node segment = UiNode(plot, "Line", (previous + next) / 2, new Vector2(step.Length() + 3, 4), LineColor);
            segment.GetComponent<Image>()!.RaycastTarget = false;
            segment.Transform.LocalEulerAngles = new Vector3(0, 0, MathF.Atan2(step.Y, step.X) * 180f / MathF.PI);
            previous = next;
        }
    }

    // One line of text centred below the box.
    private void Label(Node plot, string name, string value, float size, float y, Color color)
    {
        Node label = UiNode(plot, name, new Vector2(0, y), new Vector2(Plot_Size.X + 30, size * 1.4f), null);
        Text text = label.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Wrap = false;
        text.Color = color;
    }

    /// <summary>A child with a rect centred at <paramref name="position"/> of its parent's centre, and a flat image unless no colour is given.</summary>
    private static Node UiNode(Node parent, string name, Vector2 position, Vector2 size, Color? color)
    {
        var node = new Node(name);
        node.SetParent(parent, false);
        RectTransform rect = node.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        if (color is Color c) node.AddComponent<Image>().Color = c;
        return node;
    }
}
