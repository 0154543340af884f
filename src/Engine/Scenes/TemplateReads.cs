namespace DiceRace.Engine;

/// <summary>
/// The templates that one reading of a file leads to through instances: each template file is read
/// once however many instances name it, and a template that leads back to itself is refused. Files
/// are told apart by their full path, so two spellings of one path are the same template.
/// </summary>
internal sealed class TemplateReads
{
    private readonly Dictionary<string, NodeTemplate> read = new(StringComparer.Ordinal);
    private readonly List<(string FullPath, string Named)> chain = new();

    /// <summary>Most nodes that the instances of one reading may copy: templates of templates multiply.</summary>
    public const int MaxCopiedNodes = 100_000;

    /// <summary>Nodes copied for instances so far.</summary>
    public int CopiedNodes { get; set; }

    public bool TryGet(string fullPath, out NodeTemplate template) => read.TryGetValue(fullPath, out template!);

    /// <summary>The full paths of the template files read so far.</summary>
    public IReadOnlyCollection<string> Files => read.Keys;

    /// <summary>The templates being read, as named, outermost first, when the file is one of them; else null.</summary>
    public IEnumerable<string>? CycleThrough(string fullPath) =>
        chain.Exists(c => c.FullPath == fullPath) ? chain.Select(c => c.Named) : null;

    public void Enter(string fullPath, string named) => chain.Add((fullPath, named));

    public void Leave(string fullPath, NodeTemplate? template)
    {
        chain.RemoveAt(chain.Count - 1);
        if (template is not null) read[fullPath] = template;
    }
}
