namespace DiceRace.Engine;

/// <summary>
/// One file's reading: its name for errors, the node being read (named beside the JSON path in every
/// error), the warnings met, and the node references met on the way, resolved once the whole tree is
/// known (a reference may point at a node further down the file).
/// </summary>
internal sealed class NodeReferences
{
    private readonly List<(Action<Func<string, NodeTemplate?>> Action, string? NodePath, string? Template)> deferred = new();

    public NodeReferences(string file, TemplateReads templates)
    {
        File = file;
        Templates = templates;
    }

    /// <summary>The file as named in messages.</summary>
    public string File { get; }

    /// <summary>The templates read for instances during this reading, shared with the files it leads to.</summary>
    public TemplateReads Templates { get; }

    /// <summary>The node being read, by names, or null outside every node.</summary>
    public string? NodePath { get; set; }

    /// <summary>The template the node being read is an instance of, or null.</summary>
    public string? Template { get; set; }

    public List<string> Warnings { get; } = new();

    public NodeFileException Error(string at, string problem, Exception? inner = null) => new(File, at, NodePath, Template, problem, inner);

    public void Warn(string at, string? nodePath, string problem) => Warnings.Add(new NodeFileException(File, at, nodePath, null, problem).Message);

    /// <summary>Runs the action once the tree is read, with the resolver of paths to nodes of this file; errors then name the node at hand now.</summary>
    public void Defer(Action<Func<string, NodeTemplate?>> action) => deferred.Add((action, NodePath, Template));

    public void Resolve(Func<string, NodeTemplate?> resolve)
    {
        foreach ((Action<Func<string, NodeTemplate?>> action, string? nodePath, string? template) in deferred)
        {
            (NodePath, Template) = (nodePath, template);
            action(resolve);
        }
    }

    /// <summary>A path in a scene file: its first segment names a top-level node.</summary>
    public static NodeTemplate? InScene(IReadOnlyList<NodeTemplate> roots, string path)
    {
        SlashPath.Segments segments = SlashPath.Split(path);
        if (!segments.MoveNext()) return null;
        NodeTemplate? current = null;
        foreach (NodeTemplate r in roots)
        {
            if (segments.Current.SequenceEqual(r.Name))
            {
                current = r;
                break;
            }
        }
        return current?.FindRest(ref segments);
    }

    /// <summary>A path in a template file: below the template's root, "" being the root.</summary>
    public static NodeTemplate? InTemplate(NodeTemplate root, string path) => root.Find(path);
}
