namespace DiceRace.Engine;

/// <summary>
/// What a pointer event carries. The pointer system reuses one instance per pointer from event to
/// event; code that raises its own events (tests, tools) may build and fill one.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The node that received the press (the handler's node: a click on a label reports its button).</summary>
    public Node? PointerPress { get; set; }

    /// <summary>The node the pointer is over (the receiving node under it).</summary>
    public Node? PointerEnter { get; set; }

    /// <summary>The node receiving the drag.</summary>
    public Node? PointerDrag { get; set; }

    /// <summary>The topmost raycast target under the pointer when the event happened.</summary>
    public Node? RaycastTarget { get; set; }

    /// <summary>Screen position in design pixels (y up).</summary>
    public System.Numerics.Vector2 Position { get; set; }

    /// <summary>Where the press began, in design pixels; drags measure their threshold from here.</summary>
    public System.Numerics.Vector2 PressPosition { get; set; }

    /// <summary>Movement since the previous event.</summary>
    public System.Numerics.Vector2 Delta { get; set; }

    /// <summary>The camera of the press; null for UI drawn without one.</summary>
    public Camera? PressEventCamera { get; set; }

    /// <summary>True from the drag's begin until the press ends.</summary>
    public bool Dragging { get; set; }

    /// <summary>Which pointer the event came from; the engine's one pointer leaves it 0.</summary>
    public int PointerId { get; set; }
}
