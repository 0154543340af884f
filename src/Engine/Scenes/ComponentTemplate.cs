namespace DiceRace.Engine;

internal sealed class ComponentTemplate
{
    public ComponentTemplate(ComponentType kind)
    {
        Kind = kind;
    }

    public ComponentType Kind { get; }
    public Type Type => Kind.Type;
    public List<FieldAssignment> Fields { get; } = new();

    /// <summary>Sets a field, in the place of an earlier value for the same member (an instance's override).</summary>
    public void Set(FieldAssignment field)
    {
        int at = Fields.FindIndex(f => f.Member == field.Member);
        if (at >= 0) Fields[at] = field;
        else Fields.Add(field);
    }

    public ComponentTemplate Copy(IReadOnlyDictionary<NodeTemplate, NodeTemplate> map)
    {
        var copy = new ComponentTemplate(Kind);
        foreach (FieldAssignment f in Fields) copy.Fields.Add(f with { Value = f.Value.Remap(map) });
        return copy;
    }
}
