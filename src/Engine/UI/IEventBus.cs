namespace DiceRace.Engine;

/// <summary>
/// A named event bus that engine components can announce on without knowing whose it is: a
/// <see cref="Button"/> with an <see cref="Button.Event"/> announces its clicks on the first one found
/// on a surviving top-level node (the tools' <c>Tool_Event</c> is one).
/// </summary>
public interface IEventBus
{
    /// <summary>Calls the listeners of the name with the payload, as the bus's own dispatch does.</summary>
    void Dispatch(string name, object? payload);
}
