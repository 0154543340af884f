using DiceRace.Engine;

namespace DiceRace.Tools;

/// <summary>
/// Relays the drag phases of its node to the handlers registered for them, in registration order.
/// Each list is a multicast delegate, none while empty; a handler may be in a list more than once.
/// A handler that throws ends that phase's call: the ones after it are not called for it.
/// </summary>
public sealed class DragHandler : Component, IDragReceiver
{
    public Action<PointerEventData>? On_Begin_Drag_Event;
    public Action<PointerEventData>? On_Drag_Event;
    public Action<PointerEventData>? On_End_Drag_Event;

    public void Register_Begin_Drag(Action<PointerEventData> handler) => On_Begin_Drag_Event += handler;

    public void Register_Drag(Action<PointerEventData> handler) => On_Drag_Event += handler;

    public void Register_End_Drag(Action<PointerEventData> handler) => On_End_Drag_Event += handler;

    // Delegate removal takes the last occurrence and leaves none when the list empties.
    public void Unregister_Begin_Drag(Action<PointerEventData> handler) => On_Begin_Drag_Event -= handler;

    public void Unregister_Drag(Action<PointerEventData> handler) => On_Drag_Event -= handler;

    public void Unregister_End_Drag(Action<PointerEventData> handler) => On_End_Drag_Event -= handler;

    public void Clear_All_Events()
    {
        On_Begin_Drag_Event = null;
        On_Drag_Event = null;
        On_End_Drag_Event = null;
    }

    public bool Has_Events() => On_Begin_Drag_Event is not null || On_Drag_Event is not null || On_End_Drag_Event is not null;

    /// <summary>Empties the lists, then removes this component; the node stays.</summary>
    public void Safe_Remove()
    {
        Clear_All_Events();
        Node.Destroy(this);
    }

    public void OnBeginDrag(PointerEventData data) => On_Begin_Drag_Event?.Invoke(data);

    public void OnDrag(PointerEventData data) => On_Drag_Event?.Invoke(data);

    public void OnEndDrag(PointerEventData data) => On_End_Drag_Event?.Invoke(data);
}
