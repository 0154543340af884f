namespace DiceRace.Engine;

/// <summary>Pointer event kinds, with the codes of event-trigger entries.</summary>
public enum PointerEventKind
{
    Enter = 0,
    Exit = 1,
    Down = 2,
    Up = 3,
    Click = 4,
}

/// <summary>
/// A list of handlers for one kind. Copy-on-write: delivery walks the array it had when the event
/// began, so a handler that binds or unbinds during delivery changes the next event, not this one.
/// </summary>
public sealed class PointerHandlerList
{
    private Action<PointerEventData>[] handlers = Array.Empty<Action<PointerEventData>>();

    public int Count => handlers.Length;

    public void Add(Action<PointerEventData> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var next = new Action<PointerEventData>[handlers.Length + 1];
        handlers.CopyTo(next, 0);
        next[^1] = handler;
        handlers = next;
    }

    /// <summary>Removes the first equal handler; an absent handler changes nothing.</summary>
    public bool Remove(Action<PointerEventData> handler)
    {
        int i = Array.IndexOf(handlers, handler);
        if (i < 0) return false;
        var next = new Action<PointerEventData>[handlers.Length - 1];
        Array.Copy(handlers, 0, next, 0, i);
        Array.Copy(handlers, i + 1, next, i, handlers.Length - i - 1);
        handlers = next;
        return true;
    }

    public bool Contains(Action<PointerEventData> handler) => Array.IndexOf(handlers, handler) >= 0;

    public void Clear() => handlers = Array.Empty<Action<PointerEventData>>();

    // The handlers as they are now; the array is never changed, a binding makes a new one.
    internal Action<PointerEventData>[] Snapshot => handlers;

    /// <summary>Calls every handler in order; an exception ends this delivery and goes to the caller.</summary>
    public void Invoke(PointerEventData data)
    {
        Action<PointerEventData>[] snapshot = handlers;
        for (int i = 0; i < snapshot.Length; i++) snapshot[i](data);
    }
}

/// <summary>One entry of an event trigger: a kind code and its handlers.</summary>
public sealed class EventTriggerEntry
{
    public EventTriggerEntry(PointerEventKind kind)
    {
        Kind = kind;
    }

    public PointerEventKind Kind { get; }

    public PointerHandlerList Handlers { get; } = new();
}

/// <summary>Pointer bindings of a node: an ordered, growable list of entries. One per node at most.</summary>
public sealed class EventTrigger : Component
{
    public List<EventTriggerEntry> Entries { get; } = new();

    /// <summary>
    /// Calls the handlers of every entry of that kind, in entry order, as they were bound when the
    /// event began: entries and handlers bound or unbound by a handler count from the next event.
    /// </summary>
    internal void Deliver(PointerEventKind kind, PointerEventData data, WalkBuffers<Action<PointerEventData>[]> buffers)
    {
        List<Action<PointerEventData>[]> bound = buffers.Rent();
        try
        {
            List<EventTriggerEntry> entries = Entries;
            for (int i = 0; i < entries.Count; i++)
            {
                if (entries[i].Kind == kind) bound.Add(entries[i].Handlers.Snapshot);
            }
            for (int i = 0; i < bound.Count; i++)
            {
                Action<PointerEventData>[] handlers = bound[i];
                for (int k = 0; k < handlers.Length; k++) handlers[k](data);
            }
        }
        finally
        {
            buffers.Return(bound);
        }
    }
}

/// <summary>A component that receives the drag phases of its node.</summary>
public interface IDragReceiver
{
    void OnBeginDrag(PointerEventData data);
    void OnDrag(PointerEventData data);
    void OnEndDrag(PointerEventData data);
}

/// <summary>The camera of a press. UI is drawn without one, so presses carry none.</summary>
public sealed class Camera
{
}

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
