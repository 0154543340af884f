using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;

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
        var plain = new Plain<TVisitor> { Inner = visitor };
        try
        {
            WalkSized(host, ref plain);
        }
        finally
        {
            visitor = plain.Inner;
        }
    }

    /// <summary>The same walk, handing the visitor also what the walk knows of each node's rect.</summary>
    internal static void WalkSized<TVisitor>(Host host, ref TVisitor visitor) where TVisitor : ISizedUiVisitor
    {
        int version = host.World.TreeVersion;
        IReadOnlyList<Node> roots = host.SceneRoots;
        for (int i = 0; i < roots.Count; i++) WalkNode(roots[i], Unclipped, Matrix4x4.Identity, true, null, Vector2.Zero, ref visitor);
        roots = host.PersistentRoots;
        for (int i = 0; i < roots.Count; i++) WalkNode(roots[i], Unclipped, Matrix4x4.Identity, true, null, Vector2.Zero, ref visitor);
        CheckUnchanged(host, version);
    }

    private struct Plain<TVisitor> : ISizedUiVisitor where TVisitor : IUiVisitor
    {
        public TVisitor Inner;

        public void Visit(Node node, RectTransform rect, RectF bounds, RectF clip, Vector2 size, bool turned) => Inner.Visit(node, rect, bounds, clip);
    }

    [Conditional("DEBUG")]
    private static void CheckUnchanged(Host host, int version)
    {
        if (host.World.TreeVersion != version)
        {
            throw new InvalidOperationException("A visitor changed the node tree during UiTraversal.Walk; a visitor only reads, so the walk can read the live lists.");
        }
    }

    private static void WalkNode<TVisitor>(Node node, RectF clip, in Matrix4x4 parentWorld, bool parentPlain, RectTransform? parentRect, Vector2 parentSize, ref TVisitor visitor)
        where TVisitor : ISizedUiVisitor
    {
        if (!node.ActiveCached || node.IsDestroyed) return;
        RectTransform? rect = node.Rect;
        ReadOnlySpan<Node> children = node.ChildSpan;
        // Plain: neither this node nor any above it is turned or scaled, so its world matrix is a
        // translation and its bounds are its rect moved; the same numbers as the matrix product. A
        // plain node without children needs no matrix at all.
        bool plain = parentPlain && node.IsPlain;
        RectF childClip = clip;
        Matrix4x4 world = default;
        // The parent's size comes from the walk, not from asking the parent (which walks its chain).
        Vector2 size = Vector2.Zero;
        if (rect is not null)
        {
            size = rect.SizeIn(parentSize);
            Vector2 xy = rect.AnchorReferenceIn(parentRect, parentSize) + rect.AnchoredPosition;
            RectF bounds;
            if (plain)
            {
                float wx = xy.X + parentWorld.M41, wy = xy.Y + parentWorld.M42;
                if (children.Length > 0) world = Moved(parentWorld, wx, wy, node.LocalPositionValue.Z + parentWorld.M43);
                bounds = Offset(rect.LocalRectOfSize(size), wx, wy);
            }
            else
            {
                world = Transform.LocalMatrixAt(node, xy) * parentWorld;
                bounds = RectTransform.BoundsOf(rect.LocalRectOfSize(size), world);
            }
            if (!rect.IsDestroyed)
            {
                visitor.Visit(node, rect, bounds, clip, size, !plain);
                // A mask clips the children only: a node without any needs no look.
                if (children.Length > 0 && FindMask(node) is not null) childClip = clip.Intersect(bounds);
            }
        }
        else if (plain)
        {
            Vector3 p = node.LocalPositionValue;
            world = Moved(parentWorld, p.X + parentWorld.M41, p.Y + parentWorld.M42, p.Z + parentWorld.M43);
        }
        else
        {
            world = Transform.LocalMatrixOf(node) * parentWorld;
        }
        for (int i = 0; i < children.Length; i++) WalkNode(children[i], childClip, world, plain, rect, size, ref visitor);
    }

    // A translation matrix with its translation replaced.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Matrix4x4 Moved(in Matrix4x4 translation, float x, float y, float z)
    {
        Matrix4x4 m = translation;
        m.M41 = x;
        m.M42 = y;
        m.M43 = z;
        return m;
    }

    // The box of a local rect under a translation, corner by corner as the matrix would place them.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static RectF Offset(RectF r, float dx, float dy)
    {
        float x0 = r.X + dx, x1 = r.X + r.Width + dx;
        float y0 = r.Y + dy, y1 = r.Y + r.Height + dy;
        float minX = MathF.Min(x0, x1), maxX = MathF.Max(x0, x1);
        float minY = MathF.Min(y0, y1), maxY = MathF.Max(y0, y1);
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    private static RectMask? FindMask(Node node)
    {
        ReadOnlySpan<Component> list = node.ComponentSpan;
        for (int i = 0; i < list.Length; i++)
        {
            if (list[i] is RectMask m && m.Enabled && !m.IsDestroyed) return m;
        }
        return null;
    }
}
