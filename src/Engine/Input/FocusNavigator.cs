using System.Numerics;

namespace DiceRace.Engine;

/// <summary>
/// The keyboard and gamepad focus over the clickable nodes of the screen: receivers (an enabled
/// event trigger or a toggle) that are active and that a click would reach, so nothing under a
/// modal panel. Their order is reading order by their bounds in design pixels: rows top to bottom
/// (a node whose centre lies within the height of a row's first node joins that row), each left to
/// right. An arrow moves to the nearest node in its direction, favouring nodes straight ahead.
/// <para>
/// A focused node that stops being clickable (hidden, covered, destroyed) loses the focus and waits
/// to have it back: once it is clickable again and nothing else holds the focus, it gets it, so
/// closing a panel returns the focus to the button that opened it. Moving the focus on purpose
/// (Tab, an arrow) lets go of the nodes that wait while hidden: the player chose another one. Those
/// that wait under a cover keep waiting, and when a cover goes, the node that went under it last
/// comes back first; the nodes that waited on top of it are gone with the cover.
/// </para>
/// </summary>
public sealed class FocusNavigator
{
    // How much a step sideways counts against a step ahead when an arrow picks a neighbour.
    private const float Sideways = 2f;

    private static readonly Comparison<Entry> ByCentreFromTop = (a, b) => b.Centre.Y.CompareTo(a.Centre.Y);
    private static readonly IComparer<Entry> ByCentreFromLeft = Comparer<Entry>.Create((a, b) => a.Centre.X.CompareTo(b.Centre.X));

    private readonly Host host;
    private readonly List<Entry> entries = new();
    private readonly List<Node> order = new();
    private readonly List<Node> waiting = new();
    private Node? focused;

    /// <summary>
    /// A focus over the clickable nodes of the host's screen; nothing is focused and the ring is hidden at
    /// first.
    /// </summary>
    public FocusNavigator(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        this.host = host;
    }

    /// <summary>Whether the ring shows (from a navigation key until the pointer is used).</summary>
    public bool Visible { get; private set; }

    /// <summary>The focused node while it is clickable, else null.</summary>
    public Node? Focused
    {
        get
        {
            Refresh();
            return focused;
        }
    }

    /// <summary>What the ring marks: the focused node while the ring shows.</summary>
    public Node? Ring => Visible ? Focused : null;

    /// <summary>Hides the ring (the pointer was used); the focus stays for the next key.</summary>
    public void Hide() => Visible = false;

    /// <summary>Focuses a node (or none) and shows the ring; no node waits to have the focus back.</summary>
    public void Focus(Node? node)
    {
        focused = node;
        waiting.Clear();
        Visible = true;
    }

    /// <summary>Tab (+1) or Shift+Tab (-1): the next or previous node in reading order, round the ends.</summary>
    public void Step(int by)
    {
        if (Reveal()) return;
        IReadOnlyList<Node> nodes = Order();
        if (nodes.Count == 0) return;
        int at = focused is null ? -1 : IndexOf(nodes, focused);
        int next = at < 0 ? (by >= 0 ? 0 : nodes.Count - 1) : ((at + by) % nodes.Count + nodes.Count) % nodes.Count;
        MoveTo(nodes[next]);
    }

    /// <summary>An arrow: the nearest node in that direction; none there keeps the focus where it is.</summary>
    public void Move(FocusDirection direction)
    {
        if (Reveal()) return;
        IReadOnlyList<Node> nodes = Order();
        if (nodes.Count == 0) return;
        int at = focused is null ? -1 : IndexOf(nodes, focused);
        if (at < 0)
        {
            MoveTo(nodes[0]);
            return;
        }
        Vector2 ahead = direction switch
        {
            FocusDirection.Up => new Vector2(0, 1),
            FocusDirection.Down => new Vector2(0, -1),
            FocusDirection.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        Vector2 from = entries[at].Centre;
        int best = -1;
        float bestScore = float.PositiveInfinity;
        for (int i = 0; i < entries.Count; i++)
        {
            if (i == at) continue;
            Vector2 d = entries[i].Centre - from;
            float along = Vector2.Dot(d, ahead);
            if (along < 1f) continue;
            float across = MathF.Abs(ahead.X * d.Y - ahead.Y * d.X);
            float score = along + Sideways * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        if (best >= 0) MoveTo(nodes[best]);
    }

    /// <summary>The clickable nodes now, in reading order (the list is reused by the next call).</summary>
    public IReadOnlyList<Node> Order()
    {
        entries.Clear();
        var walk = new Gather(entries);
        UiTraversal.Walk(host, ref walk);
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            if (!host.Pointer.Reaches(entries[i].Node)) entries.RemoveAt(i);
        }
        entries.Sort(ByCentreFromTop);
        for (int start = 0; start < entries.Count;)
        {
            float rowBottom = entries[start].Bounds.Y;
            int end = start + 1;
            while (end < entries.Count && entries[end].Centre.Y >= rowBottom) end++;
            entries.Sort(start, end - start, ByCentreFromLeft);
            start = end;
        }
        order.Clear();
        for (int i = 0; i < entries.Count; i++) order.Add(entries[i].Node);
        return order;
    }

    /// <summary>Whether the node can hold the focus now.</summary>
    public bool IsFocusable(Node? node) =>
        node != null && node.ActiveInHierarchy && PointerInput.IsReceiver(node) && host.Pointer.Reaches(node);

    // The first navigation key after the pointer only brings the ring back where it was. Either
    // way the key acts on the screen as it is now, not as the last frame left the focus.
    private bool Reveal()
    {
        bool hidden = !Visible;
        Visible = true;
        return Focused is not null && hidden;
    }

    // A move the player made: a node waiting while hidden is not to come back any more.
    private void MoveTo(Node node)
    {
        for (int i = waiting.Count - 1; i >= 0; i--)
        {
            if (!IsCovered(waiting[i])) waiting.RemoveAt(i);
        }
        focused = node;
    }

    // Clickable but for something over it (a modal panel's backdrop).
    private bool IsCovered(Node node) =>
        node != null && node.ActiveInHierarchy && PointerInput.IsReceiver(node) && !host.Pointer.Reaches(node);

    private void Refresh()
    {
        if (focused is not null && !IsFocusable(focused))
        {
            waiting.Remove(focused);
            waiting.Add(focused);
            focused = null;
        }
        if (focused is not null) return;
        for (int i = waiting.Count - 1; i >= 0; i--)
        {
            Node node = waiting[i];
            if (node == null)
            {
                waiting.RemoveAt(i); // destroyed: nothing to come back to
            }
            else if (IsFocusable(node))
            {
                // Those that waited after it were on the cover that has gone.
                focused = node;
                waiting.RemoveRange(i, waiting.Count - i);
                return;
            }
        }
    }

    private static int IndexOf(IReadOnlyList<Node> nodes, Node node)
    {
        for (int i = 0; i < nodes.Count; i++)
        {
            if (ReferenceEquals(nodes[i], node)) return i;
        }
        return -1;
    }

    private readonly record struct Entry(Node Node, RectF Bounds)
    {
        public Vector2 Centre => new(Bounds.X + Bounds.Width / 2, Bounds.Y + Bounds.Height / 2);
    }

    private readonly struct Gather(List<Entry> entries) : IUiVisitor
    {
        public void Visit(Node node, RectTransform rect, RectF bounds, RectF clip)
        {
            if (PointerInput.IsReceiver(node)) entries.Add(new Entry(node, bounds));
        }
    }
}
