namespace DiceRace.Engine;

/// <summary>
/// Inert node data read from a scene or template file. It belongs to no scene, so a cached template
/// survives every scene switch; <see cref="Node.Instantiate"/> builds live copies of it.
/// </summary>
public sealed class NodeTemplate
{
    internal NodeTemplate(string name, string sourceFile)
    {
        Name = name;
        SourceFile = sourceFile;
    }

    /// <summary>The node's name, which its copies take.</summary>
    public string Name { get; }
    /// <summary>The tag its copies carry; "Untagged" when the file gives none.</summary>
    public string Tag { get; internal set; } = "Untagged";
    /// <summary>Whether its copies start active; true when the file gives nothing.</summary>
    public bool Active { get; internal set; } = true;

    /// <summary>The file it was read from, as named in messages.</summary>
    public string SourceFile { get; }

    internal RectData? Rect;
    internal TransformData? Transform;
    internal readonly List<ComponentTemplate> Components = new();
    internal readonly List<NodeTemplate> ChildList = new();

    /// <summary>The child templates in file order.</summary>
    public IReadOnlyList<NodeTemplate> Children => ChildList;

    /// <summary>What the reading of its file found doubtful (siblings that share a name), for the root of a template file; logged once the load completes.</summary>
    public IReadOnlyList<string> Warnings { get; internal set; } = [];

    /// <summary>Short type names of its components, in order.</summary>
    public IEnumerable<string> ComponentNames => Components.Select(c => c.Type.Name);

    /// <summary>The descendant template at a relative slash path, or null.</summary>
    public NodeTemplate? Find(string path)
    {
        SlashPath.Segments segments = SlashPath.Split(path);
        return FindRest(ref segments);
    }

    /// <summary>Follows the segments not yet walked down from this template.</summary>
    internal NodeTemplate? FindRest(ref SlashPath.Segments segments)
    {
        NodeTemplate? current = this;
        while (current is not null && segments.MoveNext())
        {
            NodeTemplate? next = null;
            foreach (NodeTemplate child in current.ChildList)
            {
                if (segments.Current.SequenceEqual(child.Name))
                {
                    next = child;
                    break;
                }
            }
            current = next;
        }
        return current;
    }

    /// <summary>Levels of nodes from this one down to its deepest descendant (1 for a leaf).</summary>
    internal int Height()
    {
        int below = 0;
        foreach (NodeTemplate child in ChildList) below = Math.Max(below, child.Height());
        return below + 1;
    }

    /// <summary>Nodes in this tree, this one included.</summary>
    internal int Count()
    {
        int count = 1;
        foreach (NodeTemplate child in ChildList) count += child.Count();
        return count;
    }

    /// <summary>A deep copy under another root name, for an instance; references inside follow the copied nodes.</summary>
    internal NodeTemplate Copy(string name)
    {
        var map = new Dictionary<NodeTemplate, NodeTemplate>(ReferenceEqualityComparer.Instance);
        NodeTemplate copy = CopyNodes(name, map);
        foreach ((NodeTemplate from, NodeTemplate to) in map)
        {
            foreach (ComponentTemplate c in from.Components) to.Components.Add(c.Copy(map));
        }
        return copy;
    }

    private NodeTemplate CopyNodes(string name, Dictionary<NodeTemplate, NodeTemplate> map)
    {
        var copy = new NodeTemplate(name, SourceFile)
        {
            Tag = Tag,
            Active = Active,
            Rect = Rect?.Copy(),
            Transform = Transform?.Copy(),
        };
        map[this] = copy;
        foreach (NodeTemplate child in ChildList) copy.ChildList.Add(child.CopyNodes(child.Name, map));
        return copy;
    }

    internal bool HasComponent(Type type) =>
        (type == typeof(RectTransform) && Rect is not null) || Components.Any(c => type.IsAssignableFrom(c.Type));

    /// <summary>The name and the file, for logs.</summary>
    public override string ToString() => $"{Name} (NodeTemplate from {SourceFile})";
}
