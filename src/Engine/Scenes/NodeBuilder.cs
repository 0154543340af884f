/*
 * Turns templates into live nodes in separate passes. Build makes the nodes and components of all
 * trees, noting each node in map and each component in pending; Assign then fills the component
 * fields; last, the roots are added to the world and attached one by one. The passes must keep
 * this order, because a field may refer to any node of any tree and Awake must find its fields
 * set.
 */
using System.Numerics;

namespace DiceRace.Engine;

/// <summary>Builds live nodes from templates: the whole tree first, then it comes alive in hierarchy order.</summary>
internal static class NodeBuilder
{
    public static Node Instantiate(NodeTemplate template, World world) => BuildLive(new[] { template }, world)[0];

    /// <summary>Builds every top-level node of a scene, then brings them alive in order.</summary>
    public static void BuildScene(SceneData scene, World world) => BuildLive(scene.Roots, world);

    private static List<Node> BuildLive(IReadOnlyList<NodeTemplate> templates, World world)
    {
        // Keyed by identity, so two templates with equal content still lead to two nodes.
        var map = new Dictionary<NodeTemplate, Node>(ReferenceEqualityComparer.Instance);
        var pending = new List<(Component, ComponentTemplate)>();
        var roots = new List<Node>(templates.Count);
        foreach (NodeTemplate t in templates) roots.Add(Build(t, null, world, map, pending));
        // Runs before any root is added to the world, so a field that fails stops the build before
        // that.
        Assign(pending, map);
        // All roots are added before the first is attached, so the Awake code of one tree runs
        // when the later roots are already in the world.
        foreach (Node r in roots) world.AddSceneRoot(r);
        foreach (Node r in roots)
        {
            // An earlier tree's Awake may have destroyed a later one.
            if (!r.IsDestroyed) Lifecycle.AttachTree(r, parentActive: true);
        }
        // May include roots destroyed during the loop above.
        return roots;
    }

    /// <summary>
    /// Goes parent first and then children in list order, linking each node to its parent on the
    /// way down; pending therefore ends up in hierarchy order.
    /// </summary>
    private static Node Build(NodeTemplate t, Node? parent, World world, Dictionary<NodeTemplate, Node> map, List<(Component, ComponentTemplate)> pending)
    {
        var node = new Node(t.Name, world, attach: false);
        node.Tag = t.Tag;
        node.ActiveFlag = t.Active;
        if (parent is not null)
        {
            node.ParentNode = parent;
            parent.AddChildItem(node);
        }
        map[t] = node;
        if (t.Rect is RectData r)
        {
            var rect = new RectTransform();
            node.AttachComponent(rect);
            rect.AnchorMin = r.AnchorMin;
            rect.AnchorMax = r.AnchorMax;
            rect.Pivot = r.Pivot;
            rect.SizeDelta = r.Size;
            rect.AnchoredPosition = r.Position;
            node.LocalPositionValue.Z = r.Z;
        }
        if (t.Transform is TransformData tr)
        {
            // The node's own values, so that no transform object is made for it.
            if (tr.Position is Vector3 p) Transform.SetLocalPosition(node, p);
            node.SetLocalRotation(EulerAngles.ToQuaternion(tr.Rotation));
            node.SetLocalScale(tr.Scale);
        }
        // Components are only created here; their fields wait for Assign, since map is not
        // complete yet.
        foreach (ComponentTemplate ct in t.Components)
        {
            Component c = ct.Kind.Create();
            node.AttachComponent(c);
            pending.Add((c, ct));
        }
        foreach (NodeTemplate child in t.ChildList) Build(child, node, world, map, pending);
        return node;
    }

    private static void Assign(List<(Component, ComponentTemplate)> pending, Dictionary<NodeTemplate, Node> map)
    {
        foreach ((Component c, ComponentTemplate ct) in pending)
        {
            foreach (FieldAssignment f in ct.Fields)
            {
                try
                {
                    // Materialize looks up node references in map, so the field receives the new
                    // node and not the template.
                    f.Apply(c, f.Value.Materialize(map));
                }
                catch (System.Reflection.TargetInvocationException ex) when (ex.InnerException is not null)
                {
                    // Reflection wraps what a setter throws; the inner exception is taken out so
                    // that the message gives the real cause beside the type and member. Other
                    // exceptions pass through unchanged.
                    throw new InvalidOperationException($"Setting {ct.Type.Name}.{f.Member.Name} failed: {ex.InnerException.Message}", ex.InnerException);
                }
            }
        }
    }
}
