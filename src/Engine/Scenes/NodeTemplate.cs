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

    public string Name { get; }
    public string Tag { get; internal set; } = "Untagged";
    public bool Active { get; internal set; } = true;

    /// <summary>The file it was read from, as named in messages.</summary>
    public string SourceFile { get; }

    internal RectData? Rect;
    internal TransformData? Transform;
    internal readonly List<ComponentTemplate> Components = new();
    internal readonly List<NodeTemplate> ChildList = new();

    public IReadOnlyList<NodeTemplate> Children => ChildList;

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

    internal bool HasComponent(Type type) =>
        (type == typeof(RectTransform) && Rect is not null) || Components.Any(c => type.IsAssignableFrom(c.Type));

    public override string ToString() => $"{Name} (NodeTemplate from {SourceFile})";
}
