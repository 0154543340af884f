namespace DiceRace.Engine;

/// <summary>Pointer event kinds, with the codes of event-trigger entries.</summary>
public enum PointerEventKind
{
    /// <summary>The pointer came over the receiving node.</summary>
    Enter = 0,
    /// <summary>The pointer left the receiving node (or the window).</summary>
    Exit = 1,
    /// <summary>A press began over the node.</summary>
    Down = 2,
    /// <summary>The press that began on the node was released, wherever the pointer is.</summary>
    Up = 3,
    /// <summary>The press was released over the node it began on.</summary>
    Click = 4,
}
