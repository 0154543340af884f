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

    public System.Numerics.Vector2 PressPosition { get; set; }

    /// <summary>Movement since the previous event.</summary>
    public System.Numerics.Vector2 Delta { get; set; }

    /// <summary>The camera of the press; null for UI drawn without one.</summary>
    public Camera? PressEventCamera { get; set; }

    public bool Dragging { get; set; }

    public int PointerId { get; set; }
}
