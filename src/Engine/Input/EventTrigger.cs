namespace DiceRace.Engine;

/// <summary>Pointer bindings of a node: an ordered, growable list of entries. One per node at most.</summary>
public sealed class EventTrigger : Component
{
    /// <summary>The bindings in delivery order; add an entry per kind the node answers to.</summary>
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
