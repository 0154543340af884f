namespace DiceRace.Engine;

/// <summary>
/// One file's reading: its name for errors, and the node references met on the way, resolved once the
/// whole tree is known (a reference may point at a node further down the file).
/// </summary>
internal sealed class NodeReferences
{
    private readonly List<Action<Func<string, NodeTemplate?>>> deferred = new();

    public NodeReferences(string file)
    {
        File = file;
    }

    /// <summary>The file as named in messages.</summary>
    public string File { get; }

    public NodeFileException Error(string at, string problem) => new(File, at, problem);

    /// <summary>Runs the action once the tree is read, with the resolver of paths to nodes of this file.</summary>
    public void Defer(Action<Func<string, NodeTemplate?>> action) => deferred.Add(action);

    public void Resolve(Func<string, NodeTemplate?> resolve)
    {
        foreach (var action in deferred) action(resolve);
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
