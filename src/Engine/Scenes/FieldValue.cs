namespace DiceRace.Engine;

/// <summary>A field value of a template; node references are mapped onto the copy being built.</summary>
internal abstract class FieldValue
{
    public abstract object? Materialize(IReadOnlyDictionary<NodeTemplate, Node> map);
}
