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
}
