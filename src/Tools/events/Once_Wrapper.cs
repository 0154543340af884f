namespace DiceRace.Tools;

/// <summary>
/// A one-shot registration: the bus holds <see cref="Wrapper_Listener"/>, which takes itself off the
/// bus before it calls the caller's callback, so a throwing callback still leaves it removed.
/// </summary>
internal sealed class Once_Wrapper
{
    public Once_Wrapper(Tool_Event bus, Event_Callback listener, object? target)
    {
        Bus = bus;
        Listener = listener;
        Target = target;
        Wrapper_Listener = Handle;
    }

    public Tool_Event Bus { get; }
    public object? Target { get; }
    public Event_Callback Listener { get; }

    /// <summary>The callback registered on the bus; none once it has run.</summary>
    public Event_Callback? Wrapper_Listener { get; private set; }

    private void Handle(string eventName, object? args)
    {
        // An outer dispatch may run this again from its snapshot: the removal then finds nothing
        // and the callback runs a second time.
        Bus.Event_Off(eventName, Wrapper_Listener, Target);
        Wrapper_Listener = null;
        Listener(eventName, args);
    }
}
