using SDL;

namespace DiceRace.DesktopHost;

/// <summary>
/// Paces the frame loop: between frames a wait for the next frame's time that an event ends at
/// once, so a click is handled without the loop spinning or sleeping past it. Frame times keep to
/// a schedule, so the wait may end up to a millisecond late (SDL waits in whole milliseconds)
/// without the rate falling; one wake a frame. Vsync where the display tells its refresh rate:
/// presents then come at most once a refresh (a frame due sooner is stepped and presented later),
/// so a present never holds up the steps; elsewhere (no rate, as under Xvfb) the timer alone paces.
/// In a still spell <see cref="WaitUntil"/> waits longer, and the schedule starts afresh after it.
/// </summary>
internal sealed unsafe class FramePacer
{
    private const ulong Millisecond = 1_000_000;
    private ulong due;
    private ulong refresh; // ns between the display's refreshes with vsync on, else 0
    private ulong lastPresent;

    /// <summary>
    /// Starts the schedule now, with vsync where the display tells its refresh rate, unless
    /// <paramref name="vsync"/> is off (then it is turned off, and presents never wait).
    /// </summary>
    public void UseVsync(SDL_Renderer* renderer, SDL_Window* window, bool vsync)
    {
        due = SDL3.SDL_GetTicksNS();
        if (!vsync)
        {
            SDL3.SDL_SetRenderVSync(renderer, 0);
            return;
        }
        SDL_DisplayMode* mode = SDL3.SDL_GetCurrentDisplayMode(SDL3.SDL_GetDisplayForWindow(window));
        if (mode is null || !(mode->refresh_rate > 0) || !SDL3.SDL_SetRenderVSync(renderer, 1)) return;
        refresh = (ulong)(1e9 / mode->refresh_rate);
    }

    /// <summary>False while a present now would wait for the display's next refresh.</summary>
    public bool MayPresent(ulong now) => refresh == 0 || now - lastPresent >= refresh * 3 / 4;

    public void Presented(ulong now) => lastPresent = now;

    /// <summary>
    /// Waits for the next frame's time at <paramref name="rate"/> frames a second or, with
    /// <paramref name="wakeOnEvent"/>, until an event is queued (left for the next frame to read).
    /// </summary>
    public void Wait(int rate, bool wakeOnEvent)
    {
        ulong period = 1_000_000_000UL / (ulong)Math.Max(1, rate);
        ulong now = SDL3.SDL_GetTicksNS();
        due += period;
        if (due + period < now) due = now; // more than a frame behind: start the schedule afresh
        while (now < due)
        {
            ulong left = due - now;
            if (!wakeOnEvent)
            {
                SDL3.SDL_DelayNS(left);
                return;
            }
            if (SDL3.SDL_WaitEventTimeout(null, WholeMilliseconds(left))) return;
            now = SDL3.SDL_GetTicksNS();
        }
    }

    /// <summary>
    /// Waits until <paramref name="when"/> (a tick in nanoseconds) or until an event is queued (left
    /// for the next frame to read); the frame schedule then starts from the moment it woke.
    /// </summary>
    public void WaitUntil(ulong when)
    {
        ulong now = SDL3.SDL_GetTicksNS();
        while (now < when && !SDL3.SDL_WaitEventTimeout(null, WholeMilliseconds(when - now)))
        {
            now = SDL3.SDL_GetTicksNS();
        }
        due = SDL3.SDL_GetTicksNS();
    }

    // SDL waits in whole milliseconds: rounded up, so a wait never ends before its time.
    private static int WholeMilliseconds(ulong ns) => (int)Math.Min(int.MaxValue, (ns + Millisecond - 1) / Millisecond);
}
