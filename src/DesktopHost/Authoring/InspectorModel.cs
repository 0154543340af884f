using System.Numerics;
using DiceRace.Engine;

namespace DiceRace.DesktopHost;

/// <summary>
/// What the inspector shows, read from the host and never written to it: the node tree (open
/// scene and surviving nodes, with their active flags, filtered by name), the selected node's
/// components and field values, the node under the pointer, what components describe of
/// themselves (the bus, the sequences), the running tasks and the frame graph. Its lines are built
/// again at once when it is opened, on its own input, when another scene opens or the selected node
/// goes; when the node or task count or the scene's picture changed, at most twice a second (tweens
/// start and end every frame, and a large tree costs milliseconds to list). A still scene costs nothing.
/// </summary>
internal sealed class InspectorModel(Host host)
{
    private const double RebuildSeconds = 0.5;

    private readonly List<string> lines = new();
    private readonly List<Node?> lineNodes = new();
    private readonly List<string> scratch = new();
    private string filter = "";
    private bool dirty = true;
    private (int Nodes, int Tasks, string Scene, bool SelectedAlive) seen;
    private long lastBuild;
    private bool held;
    private string? selectedPath;

    public bool IsOpen { get; private set; }

    /// <summary>Where the panel and its rows sit on the host's canvas.</summary>
    public InspectorLayout Layout { get; } = new(Canvas.SizeOf(host));

    /// <summary>The panel sits at the top of the canvas (else at the bottom).</summary>
    public bool AtTop { get; private set; }

    public InspectorPage Page { get; private set; }

    public string Filter => filter;

    public Node? Selected { get; private set; }

    public Node? Hovered { get; private set; }

    /// <summary>"Pointer: " and the path of the node under it.</summary>
    public string HoverText { get; private set; } = "Pointer: nothing";

    /// <summary>The page's lines; on the tree page each has its node (<see cref="LineNode"/>).</summary>
    public IReadOnlyList<string> Lines => lines;

    public int Scroll { get; private set; }

    /// <summary>Counts the rebuilds of the lines (the view lays out again only then).</summary>
    public int Version { get; private set; }

    public FrameGraph Graph { get; } = new();

    /// <summary>The clock of the twice-a-second limit, in stopwatch ticks (a benchmark steps its own).</summary>
    internal Func<long> Timestamp { get; set; } = System.Diagnostics.Stopwatch.GetTimestamp;

    public Node? LineNode(int i) => i >= 0 && i < lineNodes.Count ? lineNodes[i] : null;

    public void Toggle()
    {
        IsOpen = !IsOpen;
        dirty = true;
    }

    /// <summary>The pointer moved over the canvas (design pixels, y up): the node under it is highlighted.</summary>
    public void PointerMove(Vector2 design)
    {
        if (InPanel(design)) return;
        Node? hit = host.Pointer.Raycast(design);
        if (ReferenceEquals(hit, Hovered)) return;
        Hovered = hit;
        HoverText = "Pointer: " + (hit is null ? "nothing" : hit.Path);
    }

    /// <summary>A press: on the panel it works the panel; over the game it picks the node under the pointer.</summary>
    public void PointerDown(Vector2 design)
    {
        float y = Layout.CanvasHeight - design.Y;
        if (!InPanel(design))
        {
            PointerMove(design);
            Select(Hovered);
            return;
        }
        if (y < Layout.TabsTop(AtTop))
        {
            AtTop = !AtTop; // the header moves the panel out of the way
        }
        else if (y < Layout.InfoTop(AtTop))
        {
            ShowPage((InspectorPage)Math.Clamp((int)((design.X - Layout.Left) / Layout.TabWidth), 0, InspectorLayout.TabCount - 1));
        }
        else if (y >= Layout.LinesTop(AtTop) && Page == InspectorPage.Tree)
        {
            int row = Scroll + (int)((y - Layout.LinesTop(AtTop)) / InspectorLayout.LineHeight);
            if (LineNode(row) is Node node) Select(node);
        }
        dirty = true;
    }

    private bool InPanel(Vector2 design) => Layout.InPanel(AtTop, design.X, Layout.CanvasHeight - design.Y);

    public void Select(Node? node)
    {
        Selected = node;
        selectedPath = node?.Path;
        ShowPage(InspectorPage.Node);
    }

    public void ShowPage(InspectorPage page)
    {
        if (page != Page) Scroll = 0;
        Page = page;
        dirty = true;
    }

    public void NextPage() => ShowPage((InspectorPage)(((int)Page + 1) % InspectorLayout.TabCount));

    /// <summary>Lines down (positive) or up.</summary>
    public void ScrollBy(int delta)
    {
        int max = Math.Max(0, lines.Count - Layout.VisibleLines);
        Scroll = Math.Clamp(Scroll + delta, 0, max);
    }

    /// <summary>A typed character joins the name filter (the tree page shows).</summary>
    public void Type(char c)
    {
        filter += c;
        Scroll = 0;
        ShowPage(InspectorPage.Tree);
    }

    public void Backspace()
    {
        if (filter.Length == 0) return;
        filter = filter[..^1];
        dirty = true;
    }

    public void ClearFilter()
    {
        filter = "";
        dirty = true;
    }

    /// <summary>Once a frame while open; builds the lines again when they may be out of date. True when it did.</summary>
    public bool Refresh(bool sceneChanged)
    {
        if (!IsOpen) return false;
        Node? selected = Selected;
        (int Nodes, int Tasks, string Scene, bool SelectedAlive) now = (host.NodeCount, host.RunningTaskCount, SceneManager.ActiveScene.Name, selected != null);
        bool atOnce = dirty || now.Scene != seen.Scene || now.SelectedAlive != seen.SelectedAlive;
        // A change held back by the limit is kept until it is shown.
        held |= sceneChanged || now.Nodes != seen.Nodes || now.Tasks != seen.Tasks;
        long time = Timestamp();
        if (!atOnce && !(held && time - lastBuild >= RebuildSeconds * System.Diagnostics.Stopwatch.Frequency)) return false;
        seen = now;
        dirty = false;
        held = false;
        lastBuild = time;
        // A rebuilt scene has new nodes: the selection follows its path.
        if (Selected is not null && Selected == null) Selected = selectedPath is null ? null : FindByPath(selectedPath);
        if (Hovered is not null && Hovered == null)
        {
            Hovered = null;
            HoverText = "Pointer: nothing";
        }
        Build();
        Version++;
        return true;
    }

    private Node? FindByPath(string path)
    {
        int slash = path.IndexOf('/', StringComparison.Ordinal);
        string first = slash < 0 ? path : path[..slash], rest = slash < 0 ? "" : path[(slash + 1)..];
        foreach (Node root in host.SceneRoots.Concat(host.PersistentRoots))
        {
            if (root != null && root.Name == first && root.Find(rest) is Node found) return found;
        }
        return null;
    }

    private void Build()
    {
        lines.Clear();
        lineNodes.Clear();
        switch (Page)
        {
            case InspectorPage.Tree:
                BuildTree();
                break;
            case InspectorPage.Node:
                BuildNode();
                break;
            case InspectorPage.Bus:
                BuildDescribed();
                break;
            case InspectorPage.Tasks:
                scratch.Clear();
                TaskListing.Describe(host, scratch);
                Add($"{scratch.Count} running task{(scratch.Count == 1 ? "" : "s")} (tweens among them)");
                foreach (string s in scratch) Add("  " + s);
                break;
        }
        ScrollBy(0);
    }

    private void Add(string line, Node? node = null)
    {
        lines.Add(line);
        lineNodes.Add(node);
    }

    private void BuildTree()
    {
        Add($"Scene '{SceneManager.ActiveScene.Name}'");
        foreach (Node root in host.SceneRoots) AddTree(root, 1);
        Add("Surviving nodes");
        foreach (Node root in host.PersistentRoots) AddTree(root, 1);
    }

    private void AddTree(Node node, int depth)
    {
        if (node == null) return;
        bool shown = filter.Length == 0 || node.Name.Contains(filter, StringComparison.OrdinalIgnoreCase);
        if (shown)
        {
            string flag = node.ActiveInHierarchy ? "" : node.ActiveSelf ? "(hidden) " : "(off) ";
            string label = filter.Length == 0 ? new string(' ', depth * 2) + flag + node.Name : "  " + flag + node.Path;
            Add(label + ComponentSummary(node), node);
        }
        foreach (Node child in node.Children) AddTree(child, depth + 1);
    }

    private static string ComponentSummary(Node node)
    {
        var names = new List<string>();
        foreach (Component c in node.Components)
        {
            if (c is RectTransform) continue;
            names.Add(c.GetType().Name);
        }
        return names.Count == 0 ? "" : "  [" + string.Join(", ", names) + "]";
    }

    private void BuildNode()
    {
        Node? node = Selected;
        if (node == null)
        {
            Add("Nothing selected: click a node in the game or a row of the tree.");
            return;
        }
        Add(node.Path);
        Add($"  active {(node.ActiveSelf ? "on" : "off")}, in hierarchy {(node.ActiveInHierarchy ? "on" : "off")}, tag {node.Tag}, {node.ChildCount} children");
        foreach (Component c in node.Components)
        {
            Add(c.GetType().Name + (c.Enabled ? "" : " (disabled)"));
            scratch.Clear();
            ComponentFields.Describe(host, c, scratch);
            foreach (string s in scratch) Add("    " + s);
        }
    }

    private void BuildDescribed()
    {
        int found = 0;
        foreach (Node root in host.PersistentRoots) found += Describe(root);
        foreach (Node root in host.SceneRoots) found += Describe(root);
        if (found == 0) Add("No component here describes itself (the bus and the sequences do once they are used).");
    }

    private int Describe(Node node)
    {
        if (node == null) return 0;
        int n = 0;
        foreach (Component c in node.Components)
        {
            if (c is not IInspectable i || c == null) continue;
            n++;
            scratch.Clear();
            i.Describe(scratch);
            Add($"{i.InspectorTitle} ({scratch.Count})");
            foreach (string s in scratch) Add("  " + s);
        }
        foreach (Node child in node.Children) n += Describe(child);
        return n;
    }
}
