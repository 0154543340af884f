using System.Numerics;

namespace DiceRace.Engine;

/// <summary>
/// What <see cref="Grid"/> and <see cref="Stack"/> share: a node that places its active children in
/// its rect, inside <see cref="Padding"/>, as a block aligned by <see cref="Alignment"/>. A child is
/// given its anchors at the container's upper-left corner, its anchored position and (in a grid) its
/// size; hidden children, destroyed ones and children without a rect are passed over and keep what
/// they have.
/// </summary>
/// <remarks>
/// The layout is made when the component is enabled and again in its update whenever something it
/// depends on changed: a child added, removed, hidden, shown, reordered or resized, a setting, or the
/// container's own size. Between changes it leaves the children alone, so a tween may move one until
/// the next change. Checking costs a walk over the children and allocates nothing; a change made after
/// the container's update in a frame is laid out in the next frame (or at once with
/// <see cref="LayoutNow"/>).
/// </remarks>
public abstract class LayoutGroup : Component
{
    private Vector4 padding;
    private LayoutAlignment alignment = LayoutAlignment.UpperLeft;
    private bool dirty = true;

    // What the last layout saw, to tell a change: the own size and, per child, node, flag and size.
    private Vector2 seenSize;
    private int seenCount = -1;
    private Node?[] seenNodes = [];
    private bool[] seenActive = [];
    private Vector2[] seenSizes = [];

    private protected LayoutGroup()
    {
    }

    /// <summary>Space kept free inside the rect's edges, in design pixels: left, bottom, right, top.</summary>
    public Vector4 Padding
    {
        get => padding;
        set => Set(ref padding, value);
    }

    /// <summary>Where the block of children sits inside the padding (and each child across a stack).</summary>
    public LayoutAlignment Alignment
    {
        get => alignment;
        set => Set(ref alignment, value);
    }

    /// <summary>How many times the children were placed (each change places them once).</summary>
    public int LayoutCount { get; private set; }

    /// <summary>Places the children now, whether or not anything changed.</summary>
    public void LayoutNow()
    {
        RectTransform? own = Node.Rect;
        if (own is null) return;
        Vector2 size = own.Size;
        Arrange(size);
        LayoutCount++;
        Remember(size);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => LayoutNow();

    /// <inheritdoc/>
    protected internal override void Update()
    {
        if (dirty || Changed()) LayoutNow();
    }

    /// <summary>Places the active children in a rect of the given size (the container's own).</summary>
    private protected abstract void Arrange(Vector2 size);

    /// <summary>Keeps a setting and lays out again when it changed.</summary>
    private protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        dirty = true;
    }

    /// <summary>The child's rect when the layout places it: active, alive and with a rect; else null.</summary>
    private protected static RectTransform? Placed(Node child) =>
        child != null && child.ActiveSelf ? child.Rect : null;

    /// <summary>Across and down (0 left or top, 0.5 centre, 1 right or bottom) for the alignment.</summary>
    private protected static Vector2 Fractions(LayoutAlignment a)
    {
        int i = (int)a;
        return new Vector2(i % 3 * 0.5f, i / 3 * 0.5f);
    }

    /// <summary>
    /// Puts the child's rect with its upper-left corner at (x, y) below and right of the container's
    /// upper-left corner, at the given size.
    /// </summary>
    private protected static void Put(RectTransform rect, float x, float y, Vector2 size)
    {
        var corner = new Vector2(0, 1);
        rect.AnchorMin = corner;
        rect.AnchorMax = corner;
        rect.SizeDelta = size;
        Vector2 pivot = rect.Pivot;
        rect.AnchoredPosition = new Vector2(x + pivot.X * size.X, -y - (1 - pivot.Y) * size.Y);
    }

    private bool Changed()
    {
        RectTransform? own = Node.Rect;
        if (own is null) return false;
        if (own.Size != seenSize) return true;
        ReadOnlySpan<Node> children = Node.ChildSpan;
        if (children.Length != seenCount) return true;
        for (int i = 0; i < children.Length; i++)
        {
            Node child = children[i];
            if (!ReferenceEquals(child, seenNodes[i])) return true;
            RectTransform? rect = Placed(child);
            if ((rect is not null) != seenActive[i]) return true;
            if (rect is not null && rect.Size != seenSizes[i]) return true;
        }
        return false;
    }

    private void Remember(Vector2 size)
    {
        dirty = false;
        seenSize = size;
        ReadOnlySpan<Node> children = Node.ChildSpan;
        int n = children.Length;
        if (seenNodes.Length < n)
        {
            int capacity = Math.Max(n, seenNodes.Length * 2);
            Array.Resize(ref seenNodes, capacity);
            Array.Resize(ref seenActive, capacity);
            Array.Resize(ref seenSizes, capacity);
        }
        for (int i = 0; i < n; i++)
        {
            Node child = children[i];
            RectTransform? rect = Placed(child);
            seenNodes[i] = child;
            seenActive[i] = rect is not null;
            seenSizes[i] = rect?.Size ?? default;
        }
        // Drop the references of children that have gone, so the container keeps none of them alive.
        Array.Clear(seenNodes, n, seenNodes.Length - n);
        seenCount = n;
    }
}
