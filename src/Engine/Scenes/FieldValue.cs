namespace DiceRace.Engine;

/// <summary>A field value of a template; node references are mapped onto the copy being built.</summary>
internal abstract class FieldValue
{
    public abstract object? Materialize(IReadOnlyDictionary<NodeTemplate, Node> map);

    /// <summary>The same value for a copy of the template tree (an instance): references follow the copied nodes.</summary>
    public abstract FieldValue Remap(IReadOnlyDictionary<NodeTemplate, NodeTemplate> map);
}
