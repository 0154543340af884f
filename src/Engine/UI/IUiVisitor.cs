namespace DiceRace.Engine;

/// <summary>Receives the UI nodes of a walk in draw order.</summary>
public interface IUiVisitor
{
    /// <summary>
    /// One active node with a rect. <paramref name="clip"/> is the area its ancestors' masks leave
    /// visible (<see cref="UiTraversal.Unclipped"/> when none clips it).
    /// </summary>
    void Visit(Node node, RectTransform rect, RectF bounds, RectF clip);
}

/// <summary>
/// A visitor of the engine's own walks, which also takes what the walk knows of the node: its
/// rect's size, and whether it or a node above it is turned or scaled (so that only those need to
/// be asked for their turn).
/// </summary>
internal interface ISizedUiVisitor
{
    void Visit(Node node, RectTransform rect, RectF bounds, RectF clip, System.Numerics.Vector2 size, bool turned);
}
