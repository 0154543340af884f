namespace DiceRace.Engine;

/// <summary>Which node a key press clicks.</summary>
public static class KeyBindings
{
    /// <summary>
    /// The last node in draw order with an enabled <see cref="KeyBinding"/> for the key that a click
    /// would reach (<see cref="PointerInput.Reaches"/>): a binding under a modal panel is passed over
    /// for one below it that is not covered. Null when none.
    /// </summary>
    public static Node? Find(Host host, string key)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(key);
        var walk = new Collect(key, new List<Node>());
        UiTraversal.Walk(host, ref walk);
        // Nodes came in draw order: the topmost reachable one is the last.
        for (int i = walk.Nodes.Count - 1; i >= 0; i--)
        {
            if (host.Pointer.Reaches(walk.Nodes[i])) return walk.Nodes[i];
        }
        return null;
    }

    /// <summary>Whether the node has an enabled binding that takes the key.</summary>
    public static bool Binds(Node node, string key)
    {
        ReadOnlySpan<Component> list = node.ComponentSpan;
        for (int i = 0; i < list.Length; i++)
        {
            if (list[i] is KeyBinding b && b.Enabled && !b.IsDestroyed && b.Matches(key)) return true;
        }
        return false;
    }

    private readonly struct Collect(string key, List<Node> nodes) : IUiVisitor
    {
        public List<Node> Nodes => nodes;

        public void Visit(Node node, RectTransform rect, RectF bounds, RectF clip)
        {
            if (Binds(node, key)) nodes.Add(node);
        }
    }
}
