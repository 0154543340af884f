namespace DiceRace.Engine;

/// <summary>One entry of an event trigger: a kind code and its handlers.</summary>
public sealed class EventTriggerEntry
{
    /// <summary>An entry for one kind of event, with no handlers yet.</summary>
    public EventTriggerEntry(PointerEventKind kind)
    {
        Kind = kind;
    }

    /// <summary>The event this entry answers to (code 0 enter, 1 exit, 2 down, 3 up, 4 click).</summary>
    public PointerEventKind Kind { get; }

    /// <summary>The handlers called, in order, when the event reaches the node.</summary>
    public PointerHandlerList Handlers { get; } = new();
}
