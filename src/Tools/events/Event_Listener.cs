namespace DiceRace.Tools;

/// <summary>One registration on the bus; the target owns it (a node, a component or none).</summary>
internal sealed record class Event_Listener(string Event_Name, Event_Callback Listener, object? Target);
