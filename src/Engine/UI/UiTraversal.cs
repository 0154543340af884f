using System.Diagnostics;
using System.Numerics;

namespace DiceRace.Engine;

/// <summary>
/// The one walk that drawing and hit testing share, so what is hit is what is drawn: scene roots in
/// order, then the persistent ones; each node before its children; only active nodes; a
/// <see cref="RectMask"/> clips its children to its rect. Later nodes are drawn over earlier ones.
/// The walk carries each parent's world matrix and rect size down, so a node costs the same at any
/// depth (asking a node for its world bounds alone walks its whole parent chain).
/// <para>
/// Unlike the lifecycle's walks it reads the live child lists, with no copy: it calls no component
/// code, only the visitor, and a visitor only reads (drawing, hit testing), so nothing changes the
/// lists under it. A visitor that changed the tree could make the walk skip or repeat a node; Debug
/// builds fail such a walk.
/// </para>
/// </summary>
public static class UiTraversal
{
    /// <summary>The clip of a node that no mask clips: far larger than any screen.</summary>
    public static readonly RectF Unclipped = new(-1e9f, -1e9f, 2e9f, 2e9f);

    /// <summary>Visits every active node with a rect, in draw order. The visitor must not change the tree.</summary>
    public static void Walk<TVisitor>(Host host, ref TVisitor visitor) where TVisitor : IUiVisitor
    {
        ArgumentNullException.ThrowIfNull(host);
        int version = host.World.TreeVersion;
        IReadOnlyList<Node> roots = host.SceneRoots;
        for (int i = 0; i < roots.Count; i++) WalkNode(roots[i], Unclipped, Matrix4x4.Identity, null, ref visitor);
        roots = host.PersistentRoots;
        for (int i = 0; i < roots.Count; i++) WalkNode(roots[i], Unclipped, Matrix4x4.Identity, null, ref visitor);
        CheckUnchanged(host, version);
    }

    [Conditional("DEBUG")]
    private static void CheckUnchanged(Host host, int version)
    {
        if (host.World.TreeVersion != version)
        {
            throw new InvalidOperationException("A visitor changed the node tree during UiTraversal.Walk; a visitor only reads, so the walk can read the live lists.");
        }
    }

    private static void WalkNode<TVisitor>(Node node, RectF clip, in Matrix4x4 parentWorld, RectTransform? parentRect, ref TVisitor visitor)
        where TVisitor : IUiVisitor
    {
        if (!node.ActiveCached || node.IsDestroyed) return;
        RectTransform? rect = node.Transform.Rect;
        RectF childClip = clip;
        Matrix4x4 world;
        if (rect is not null)
        {
            // The parent's size comes from the walk, not from asking the parent (which walks its chain).
            Vector2 parentSize = parentRect?.WalkSize ?? Vector2.Zero;
            Vector2 size = rect.SizeIn(parentSize);
            rect.WalkSize = size;
            Vector2 reference = rect.AnchorReferenceIn(parentRect, parentSize);
            world = node.Transform.LocalMatrixAt(reference + rect.AnchoredPosition) * parentWorld;
            if (!rect.IsDestroyed)
            {
                RectF bounds = RectTransform.BoundsOf(rect.LocalRectOfSize(size), world);
                visitor.Visit(node, rect, bounds, clip);
                RectMask? mask = FindMask(node);
                if (mask is not null) childClip = clip.Intersect(bounds);
            }
        }
        else
        {
            world = node.Transform.LocalMatrix * parentWorld;
        }
        List<Node> children = node.ChildList;
        for (int i = 0; i < children.Count; i++) WalkNode(children[i], childClip, world, rect, ref visitor);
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
