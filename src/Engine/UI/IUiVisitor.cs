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
