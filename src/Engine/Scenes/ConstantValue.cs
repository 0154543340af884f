/*
 * Holds an already converted value; Materialize and Remap ignore their maps, so each use shares
 * the one stored object.
 */
namespace DiceRace.Engine;

internal sealed class ConstantValue : FieldValue
{
    public ConstantValue(object? value)
    {
        Value = value;
    }

    public object? Value { get; }

    public override object? Materialize(IReadOnlyDictionary<NodeTemplate, Node> map) => Value;

    public override FieldValue Remap(IReadOnlyDictionary<NodeTemplate, NodeTemplate> map) => this;
}
