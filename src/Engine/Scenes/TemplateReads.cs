namespace DiceRace.Engine;

/// <summary>
/// The templates that one reading of a file leads to through instances: each template file is read
/// once however many instances name it, and a template that leads back to itself is refused.
/// </summary>
internal sealed class TemplateReads
{
    private readonly Dictionary<string, NodeTemplate> read = new(StringComparer.Ordinal);
    private readonly List<string> chain = new();

    public bool TryGet(string fullPath, out NodeTemplate template) => read.TryGetValue(fullPath, out template!);

    /// <summary>The templates being read, outermost first, when the template is one of them; else null.</summary>
    public IReadOnlyList<string>? CycleThrough(string templatePath) => chain.Contains(templatePath) ? chain : null;

    public void Enter(string templatePath) => chain.Add(templatePath);

    public void Leave(string templatePath, string fullPath, NodeTemplate? template)
    {
        chain.RemoveAt(chain.Count - 1);
        if (template is not null) read[fullPath] = template;
    }
}
