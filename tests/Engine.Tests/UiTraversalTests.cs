using System.Numerics;

namespace DiceRace.Engine.Tests;

public class UiTraversalTests
{
    private struct Collect : IUiVisitor
    {
        public List<(Node Node, RectF Bounds)> Seen;

        public void Visit(Node node, RectTransform rect, RectF bounds, RectF clip) => Seen.Add((node, bounds));
    }

    /// <summary>Moves the first node it meets to the end of its siblings, which no visitor may do.</summary>
    private struct Reorder : IUiVisitor
    {
        public bool Done;

        public void Visit(Node node, RectTransform rect, RectF bounds, RectF clip)
        {
            if (Done || node.Parent is null) return;
            Done = true;
            node.SetSiblingIndex(node.Parent.ChildCount - 1);
        }
    }

    private static Node Rect(string name, Node? parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var node = new Node(name);
        if (parent is not null) node.SetParent(parent, keepWorld: false);
        var rect = node.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return node;
    }

    [Fact]
    public void Walk_bounds_equal_each_rects_own_world_bounds()
    {
        using var f = new Fixture();
        var canvas = new Node("Canvas");
        canvas.AddComponent<Canvas>();
        Node stretch = Rect("Stretch", canvas, new(0.1f, 0.2f), new(0.9f, 0.8f), new(0.3f, 0.7f), new(12, -8), new(-40, 30));
        stretch.Transform.LocalScale = new Vector3(1.5f, 0.75f, 1);
        Node turned = Rect("Turned", stretch, new(1, 0), new(1, 0), new(0, 1), new(-50, 60), new(200, 80));
        turned.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var plain = new Node("Plain");
        plain.SetParent(turned, keepWorld: false);
        plain.Transform.LocalPosition = new Vector3(7, 9, 0);
        Rect("UnderPlain", plain, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(3, 4), new(50, 20));
        Rect("Deep", turned, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-10, -10));
        // Neither turned nor scaled from the top down: the walk only adds up translations.
        Node flat = Rect("Flat", canvas, new(0.25f, 0.5f), new(0.75f, 0.5f), new(0.2f, 0.9f), new(13.3f, -7.1f), new(-30, 44));
        Node mover = new("Mover");
        mover.SetParent(flat, keepWorld: false);
        mover.Transform.LocalPosition = new Vector3(-3.7f, 5.25f, 2);
        Rect("UnderMover", mover, new(0.5f, 0.5f), new(0.5f, 0.5f), new(1, 0), new(0.1f, 0.2f), new(-12.5f, 9));
        Rect("FlatChild", flat, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(1.5f, 2.5f), new(-60, -70));

        var visitor = new Collect { Seen = new() };
        UiTraversal.Walk(f.Host, ref visitor);

        Assert.Equal(new[] { "Canvas", "Stretch", "Turned", "UnderPlain", "Deep", "Flat", "UnderMover", "FlatChild" }, visitor.Seen.Select(s => s.Node.Name));
        foreach ((Node node, RectF bounds) in visitor.Seen)
        {
            RectF own = node.GetComponent<RectTransform>()!.WorldBounds;
            Assert.True(Near(own.X, bounds.X) && Near(own.Y, bounds.Y) && Near(own.Width, bounds.Width) && Near(own.Height, bounds.Height),
                $"{node.Name}: walk {bounds}, own {own}");
            // Where nothing turns or scales, the sums are the matrix product's own numbers.
            if (node.Name is "Canvas" or "Flat" or "UnderMover" or "FlatChild") Assert.Equal(own, bounds);
        }
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-3f;

#if DEBUG
    [Fact]
    public void A_visitor_that_changes_the_tree_fails_the_walk_in_debug_builds()
    {
        using var f = new Fixture();
        Node canvas = Ui.Canvas();
        Ui.Box(canvas, "A", 0, 0, 10, 10);
        Ui.Box(canvas, "B", 20, 0, 10, 10);
        f.Step();
        var reorder = new Reorder();
        var error = Assert.Throws<InvalidOperationException>(() => UiTraversal.Walk(f.Host, ref reorder));
        Assert.Contains("A visitor changed the node tree during UiTraversal.Walk", error.Message, StringComparison.Ordinal);
    }
#endif
}
