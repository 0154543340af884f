/*
 * Keeps a reference to a node, or to one of its components, as a template until Materialize swaps
 * in the mapped live node.
 */
namespace DiceRace.Engine;

internal sealed class NodeReferenceValue : FieldValue
{
    public NodeReferenceValue(NodeTemplate target, Type? componentType)
    {
        Target = target;
        ComponentType = componentType;
    }

    public NodeTemplate Target { get; }
    public Type? ComponentType { get; }

    public override object? Materialize(IReadOnlyDictionary<NodeTemplate, Node> map)
    {
        Node node = map[Target];
        return ComponentType is null ? node : node.GetComponent(ComponentType);
    }

    /// <summary>
    /// Points at the copied node, so a target missing from the map throws.
    /// </summary>
    public override FieldValue Remap(IReadOnlyDictionary<NodeTemplate, NodeTemplate> map) => new NodeReferenceValue(map[Target], ComponentType);
}
