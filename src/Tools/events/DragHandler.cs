using DiceRace.Engine;

namespace DiceRace.Tools;

/// <summary>
/// Relays the drag phases of its node to the handlers registered for them, in registration order.
/// Each list is a multicast delegate, none while empty; a handler may be in a list more than once.
/// A handler that throws ends that phase's call: the ones after it are not called for it.
/// </summary>
public sealed class DragHandler : Component, IDragReceiver
{
    /// <summary>The handlers of a drag's begin, or none.</summary>
    public Action<PointerEventData>? On_Begin_Drag_Event;
    /// <summary>The handlers of each move of a drag, or none.</summary>
    public Action<PointerEventData>? On_Drag_Event;
    /// <summary>The handlers of a drag's end, or none.</summary>
    public Action<PointerEventData>? On_End_Drag_Event;

    /// <summary>Adds a handler of the begin, after the others (also one already there).</summary>
    public void Register_Begin_Drag(Action<PointerEventData> handler) => On_Begin_Drag_Event += handler;

    /// <summary>Adds a handler of each move, after the others (also one already there).</summary>
    public void Register_Drag(Action<PointerEventData> handler) => On_Drag_Event += handler;

    /// <summary>Adds a handler of the end, after the others (also one already there).</summary>
    public void Register_End_Drag(Action<PointerEventData> handler) => On_End_Drag_Event += handler;

    // Delegate removal takes the last occurrence and leaves none when the list empties.
    /// <summary>Takes the last equal handler of the begin off; an absent one changes nothing.</summary>
    public void Unregister_Begin_Drag(Action<PointerEventData> handler) => On_Begin_Drag_Event -= handler;

    /// <summary>Takes the last equal handler of the moves off; an absent one changes nothing.</summary>
    public void Unregister_Drag(Action<PointerEventData> handler) => On_Drag_Event -= handler;

    /// <summary>Takes the last equal handler of the end off; an absent one changes nothing.</summary>
    public void Unregister_End_Drag(Action<PointerEventData> handler) => On_End_Drag_Event -= handler;

    /// <summary>Empties all three lists.</summary>
    public void Clear_All_Events()
    {
        On_Begin_Drag_Event = null;
        On_Drag_Event = null;
        On_End_Drag_Event = null;
    }

    /// <summary>Whether any list holds a handler.</summary>
    public bool Has_Events() => On_Begin_Drag_Event is not null || On_Drag_Event is not null || On_End_Drag_Event is not null;

    /// <summary>Empties the lists, then removes this component; the node stays.</summary>
    public void Safe_Remove()
    {
        Clear_All_Events();
        Node.Destroy(this);
    }

    /// <summary>Called by the host when a drag on the node begins: calls the begin handlers.</summary>
    public void OnBeginDrag(PointerEventData data) => On_Begin_Drag_Event?.Invoke(data);

    /// <summary>Called by the host at each move of the drag: calls the move handlers.</summary>
    public void OnDrag(PointerEventData data) => On_Drag_Event?.Invoke(data);

    /// <summary>Called by the host when the drag ends: calls the end handlers.</summary>
    public void OnEndDrag(PointerEventData data) => On_End_Drag_Event?.Invoke(data);
}
