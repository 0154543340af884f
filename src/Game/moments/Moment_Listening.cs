using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace;

/// <summary>
/// A component's registrations on the bus, made under several names at once and taken off together
/// when it goes (the bus never drops them by itself). Each is taken off with its own callback: the bus
/// counts every destroyed target as the same, so taking them off by target in a scene's teardown would
/// take the other components' registrations with them.
/// </summary>
internal sealed class Moment_Listening
{
    private Component? owner;
    private Event_Callback? callback;
    private string[] names = [];

    /// <summary>Registers the callback under every name, with the component as the target.</summary>
    public void Listen(Component owner, Event_Callback callback, params ReadOnlySpan<string> names)
    {
        this.owner = owner;
        this.callback = callback;
        this.names = names.ToArray();
        Tool_Event bus = Tool_Event.Instance;
        foreach (string name in this.names) bus.Event_On(name, callback, owner);
    }

    /// <summary>Takes off what <see cref="Listen"/> registered (none while the host shuts the bus down).</summary>
    public void Stop()
    {
        Tool_Event bus = Tool_Event.Instance;
        if (bus != null && callback != null)
        {
            foreach (string name in names) bus.Event_Off(name, callback, owner);
        }
        (owner, callback, names) = (null, null, []);
    }
}
