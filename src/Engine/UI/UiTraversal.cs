namespace DiceRace.Engine;

/// <summary>Receives the UI nodes of a walk in draw order.</summary>
public interface IUiVisitor
{
    /// <summary>
    /// One active node with a rect. <paramref name="clip"/> is the area its ancestors' masks leave
    /// visible (<see cref="UiTraversal.Unclipped"/> when none clips it).
    /// </summary>
    void Visit(Node node, RectTransform rect, RectF bounds, RectF clip);
}

/// <summary>
/// The one walk that drawing and hit testing share, so what is hit is what is drawn: scene roots in
/// order, then the persistent ones; each node before its children; only active nodes; a
/// <see cref="RectMask"/> clips its children to its rect. Later nodes are drawn over earlier ones.
/// </summary>
public static class UiTraversal
{
    public static readonly RectF Unclipped = new(-1e9f, -1e9f, 2e9f, 2e9f);

    public static void Walk<TVisitor>(Host host, ref TVisitor visitor) where TVisitor : IUiVisitor
    {
        IReadOnlyList<Node> roots = host.SceneRoots;
        for (int i = 0; i < roots.Count; i++) WalkNode(roots[i], Unclipped, ref visitor);
        roots = host.PersistentRoots;
        for (int i = 0; i < roots.Count; i++) WalkNode(roots[i], Unclipped, ref visitor);
    }

    private static void WalkNode<TVisitor>(Node node, RectF clip, ref TVisitor visitor) where TVisitor : IUiVisitor
    {
        if (!node.ActiveCached || node.IsDestroyed) return;
        RectTransform? rect = node.Transform.Rect;
        RectF childClip = clip;
        if (rect is not null && !rect.IsDestroyed)
        {
            RectF bounds = rect.WorldBounds;
            visitor.Visit(node, rect, bounds, clip);
            RectMask? mask = FindMask(node);
            if (mask is not null) childClip = clip.Intersect(bounds);
        }
        List<Node> children = node.ChildList;
        for (int i = 0; i < children.Count; i++) WalkNode(children[i], childClip, ref visitor);
    }

    private static RectMask? FindMask(Node node)
    {
        List<Component> list = node.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is RectMask m && m.Enabled && !m.IsDestroyed) return m;
        }
        return null;
    }
}
