namespace DiceRace.Engine;

/// <summary>
/// A list of handlers for one kind. Copy-on-write: delivery walks the array it had when the event
/// began, so a handler that binds or unbinds during delivery changes the next event, not this one.
/// </summary>
public sealed class PointerHandlerList
{
    private Action<PointerEventData>[] handlers = Array.Empty<Action<PointerEventData>>();

    /// <summary>How many handlers are bound.</summary>
    public int Count => handlers.Length;

    /// <summary>
    /// Binds a handler at the end; it hears from the next event on. The same handler may be bound twice.
    /// </summary>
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

    /// <summary>Whether the handler is bound.</summary>
    public bool Contains(Action<PointerEventData> handler) => Array.IndexOf(handlers, handler) >= 0;

    /// <summary>Unbinds every handler; an event under way still reaches them.</summary>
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
