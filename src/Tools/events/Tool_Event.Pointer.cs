using DiceRace.Engine;

namespace DiceRace.Tools;

/// <summary>
/// Pointer bindings on a node's event trigger. A handler is an <c>Action&lt;PointerEventData&gt;</c>;
/// two handlers are equal when they call the same method on the same receiver.
/// </summary>
public partial class Tool_Event
{
    /// <summary>Binds a handler of the pointer entering the node (an entry of its own on the node's event trigger). A missing node is reported once and binds nothing.</summary>
    public void On_Event_Pointer_Enter(Node node, Action<PointerEventData> handler)
    {
        if (HasNode(node, nameof(On_Event_Pointer_Enter), handler)) Add_Trigger_Entry(node, PointerEventKind.Enter, handler);
    }

    /// <summary>Binds a handler of the pointer leaving the node. A missing node is reported once and binds nothing.</summary>
    public void On_Event_Pointer_Exit(Node node, Action<PointerEventData> handler)
    {
        if (HasNode(node, nameof(On_Event_Pointer_Exit), handler)) Add_Trigger_Entry(node, PointerEventKind.Exit, handler);
    }

    /// <summary>Binds a handler of a press on the node. A missing node is reported once and binds nothing.</summary>
    public void On_Event_Pointer_Down(Node node, Action<PointerEventData> handler)
    {
        if (HasNode(node, nameof(On_Event_Pointer_Down), handler)) Add_Trigger_Entry(node, PointerEventKind.Down, handler);
    }

    /// <summary>Binds a handler of a release on the node. A missing node is reported once and binds nothing.</summary>
    public void On_Event_Pointer_Up(Node node, Action<PointerEventData> handler)
    {
        if (HasNode(node, nameof(On_Event_Pointer_Up), handler)) Add_Trigger_Entry(node, PointerEventKind.Up, handler);
    }

    /// <summary>
    /// Asked each time a click is about to be bound: while it answers false, no click is bound.
    /// None binds every click. The application manager puts its touch switch here, so the bus needs
    /// nothing of the manager.
    /// </summary>
    public Func<bool>? Click_Gate { get; set; }

    /// <summary>
    /// Binds a click only while the click gate (the touch switch) allows it. The gate is asked here,
    /// once: closing it later leaves bound clicks in place, opening it does not bind the skipped ones.
    /// </summary>
    public void On_Event_Pointer_Click(Node node, Action<PointerEventData> handler)
    {
        if (Click_Gate is { } gate && !gate()) return;
        if (HasNode(node, nameof(On_Event_Pointer_Click), handler)) Add_Trigger_Entry(node, PointerEventKind.Click, handler);
    }

    /// <summary>Takes the handler out of the first enter entry that holds it; a node without bindings, or none, changes nothing.</summary>
    public void Off_Event_Pointer_Enter(Node node, Action<PointerEventData> handler) => Remove_Trigger_Entry(node, PointerEventKind.Enter, handler);

    /// <summary>Takes the handler out of the first exit entry that holds it; a node without bindings, or none, changes nothing.</summary>
    public void Off_Event_Pointer_Exit(Node node, Action<PointerEventData> handler) => Remove_Trigger_Entry(node, PointerEventKind.Exit, handler);

    /// <summary>Takes the handler out of the first down entry that holds it; a node without bindings, or none, changes nothing.</summary>
    public void Off_Event_Pointer_Down(Node node, Action<PointerEventData> handler) => Remove_Trigger_Entry(node, PointerEventKind.Down, handler);

    /// <summary>Takes the handler out of the first up entry that holds it; a node without bindings, or none, changes nothing.</summary>
    public void Off_Event_Pointer_Up(Node node, Action<PointerEventData> handler) => Remove_Trigger_Entry(node, PointerEventKind.Up, handler);

    /// <summary>Takes the handler out of the first click entry that holds it; a node without bindings, or none, changes nothing.</summary>
    public void Off_Event_Pointer_Click(Node node, Action<PointerEventData> handler) => Remove_Trigger_Entry(node, PointerEventKind.Click, handler);

    /// <summary>
    /// Strips a node of every pointer binding (gestures included) and every drag handler. Both
    /// components stay on the node, so later bindings work as usual. None does nothing.
    /// </summary>
    public static void Off_Event_Touch_All(Node? node)
    {
        if (node == null) return;
        node.GetComponent<EventTrigger>()?.Entries.Clear();
        node.GetComponent<DragHandler>()?.Clear_All_Events();
    }

    /// <summary>Every binding gets an entry of its own, so a handler bound twice runs twice per event.</summary>
    private static void Add_Trigger_Entry(Node node, PointerEventKind kind, Action<PointerEventData> handler)
    {
        EventTrigger trigger = node.GetComponent<EventTrigger>() ?? node.AddComponent<EventTrigger>();
        var entry = new EventTriggerEntry(kind);
        entry.Handlers.Add(handler);
        trigger.Entries.Add(entry);
    }

    /// <summary>
    /// Takes the handler out of the first entry of that kind that holds it, once per call, so a
    /// handler bound twice comes off with two calls. Entries stay, even when left empty; a node
    /// without a trigger gets none.
    /// </summary>
    private static void Remove_Trigger_Entry(Node node, PointerEventKind kind, Action<PointerEventData> handler)
    {
        if (node == null) return; // nothing was bound on a node that is not there
        EventTrigger? trigger = node.GetComponent<EventTrigger>();
        if (trigger is null) return;
        foreach (EventTriggerEntry entry in trigger.Entries)
        {
            if (entry.Kind == kind && entry.Handlers.Remove(handler)) return;
        }
    }
}
