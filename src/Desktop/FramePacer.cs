using SDL;

namespace DiceRace.Desktop;

/// <summary>
/// Paces the frame loop: vsync where the renderer has it (the present waits for the display),
/// and between frames a wait for the next frame's time that an event ends at once, so a click is
/// handled without the loop spinning or sleeping past it. Frame times keep to a schedule, so the
/// wait may end up to a millisecond late (SDL waits in whole milliseconds) without the rate
/// falling; one wake a frame.
/// </summary>
internal sealed unsafe class FramePacer
{
    private const ulong Millisecond = 1_000_000;
    private ulong due = SDL3.SDL_GetTicksNS();

    /// <summary>Asks for presents in step with the display; false where it has no vsync (timer pacing alone).</summary>
    public static bool TryVsync(SDL_Renderer* renderer) => SDL3.SDL_SetRenderVSync(renderer, 1);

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
            if (SDL3.SDL_WaitEventTimeout(null, (int)((left + Millisecond - 1) / Millisecond))) return;
            now = SDL3.SDL_GetTicksNS();
        }
    }
}
