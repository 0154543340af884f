using SDL;

namespace DiceRace.DesktopHost;

/// <summary>Ends the frame loop's wait from another thread (a signal, the test gamepad's reader): an event of no meaning is queued.</summary>
internal static unsafe class LoopWake
{
    public static void Now()
    {
        SDL_Event e = default;
        e.type = (uint)SDL_EventType.SDL_EVENT_USER;
        SDL3.SDL_PushEvent(&e);
    }
}
