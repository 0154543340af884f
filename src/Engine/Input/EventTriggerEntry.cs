namespace DiceRace.Engine;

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
