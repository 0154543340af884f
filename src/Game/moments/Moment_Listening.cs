using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace;

/// <summary>
/// A component's registrations on the bus, made under several names at once and taken off together
/// when it goes (the bus never drops them by itself).
/// </summary>
internal static class Moment_Listening
{
    /// <summary>Registers the callback under every name, with the component as the target.</summary>
    public static void Listen(Component owner, Event_Callback callback, params ReadOnlySpan<string> names)
    {
        Tool_Event bus = Tool_Event.Instance;
        foreach (string name in names) bus.Event_On(name, callback, owner);
    }

    /// <summary>Takes every registration of the component off the bus (none while the host shuts the bus down).</summary>
    public static void Stop(Component owner)
    {
        Tool_Event bus = Tool_Event.Instance;
        if (bus != null) bus.Event_Off_Target(owner);
    }
}
