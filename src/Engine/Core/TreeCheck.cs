using System.Diagnostics;

namespace DiceRace.Engine;

/// <summary>
/// The node tree's invariants, checked at the end of every frame in Debug builds (so every test
/// checks them) and compiled out of Release builds. A broken invariant is an engine fault, not a
/// component's: it throws, naming the node and the rule.
/// </summary>
internal static class TreeCheck
{
    /// <summary>
    /// Every listed node is alive, or destroyed and waiting (itself or an ancestor) in the destruction
    /// queue, as a node destroyed by a hook of a scene built at the frame's end is; it is listed once,
    /// by its parent or, with no parent, in the root list its persistence names; a live node reads
    /// active exactly when it and its ancestors are; each component lists the node as its owner and
    /// has not left.
    /// </summary>
    [Conditional("DEBUG")]
    public static void AtFrameEnd(World world)
    {
#if DEBUG
        world.CheckRound++;
#endif
        CheckRoots(world, world.SceneRoots, persistent: false);
        CheckRoots(world, world.PersistentRoots, persistent: true);
    }

    private static void CheckRoots(World world, List<Node> roots, bool persistent)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            Node root = roots[i];
            if (root.ParentNode is not null) Fail(world, root, "is a root but has a parent");
            if (root.Persistent != persistent) Fail(world, root, persistent ? "is in the persistent roots but not persistent" : "is persistent but in the scene roots");
            Check(world, root, parentActive: true, parentDying: false);
        }
    }

    private static void Check(World world, Node node, bool parentActive, bool parentDying)
    {
#if DEBUG
        // Each check marks the nodes it reaches with its own round: a node reached twice is listed twice.
        if (node.CheckRound == world.CheckRound) Fail(world, node, "is listed twice");
        node.CheckRound = world.CheckRound;
#endif
        if (node.IsGone) Fail(world, node, "has left the tree but is still listed");
        bool dying = parentDying || (node.IsDestroyed && world.AwaitsDestruction(node));
        if (node.IsDestroyed && !dying) Fail(world, node, "is destroyed but listed, and not waiting to leave");
        bool active = parentActive && node.ActiveFlag && !node.IsDestroyed;
        if (!node.IsDestroyed && node.ActiveCached != active) Fail(world, node, $"reads active {node.ActiveCached}, but it and its ancestors say {active}");
        ReadOnlySpan<Component> components = node.ComponentSpan;
        for (int i = 0; i < components.Length; i++)
        {
            Component c = components[i];
            if (c.IsGone) Fail(world, node, $"lists a {c.GetType().Name} that has left");
            if (!ReferenceEquals(c.Owner, node)) Fail(world, node, $"lists a {c.GetType().Name} owned by another node");
        }
        ReadOnlySpan<Node> children = node.ChildSpan;
        for (int i = 0; i < children.Length; i++)
        {
            Node child = children[i];
            if (!ReferenceEquals(child.ParentNode, node)) Fail(world, child, $"is a child of '{node.Name}' whose parent is another node");
            Check(world, child, node.ActiveCached, dying);
        }
    }

    private static void Fail(World world, Node node, string problem) =>
        throw new InvalidOperationException($"The node tree is broken after frame {world.Host.Time.FrameCount}: '{node.Name}' {problem}.");
}
