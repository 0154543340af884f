using SDL;

namespace DiceRace.Desktop;

/// <summary>
/// Paces the frame loop: vsync where the renderer has it (the present waits for the display),
/// and between frames a wait for the next frame's time that an event ends at once, so a click is
/// handled without the loop spinning or sleeping past it.
/// </summary>
internal static unsafe class FramePacer
{
    private const ulong Millisecond = 1_000_000;

    /// <summary>Asks for presents in step with the display; false where it has no vsync (timer pacing alone).</summary>
    public static bool TryVsync(SDL_Renderer* renderer) => SDL3.SDL_SetRenderVSync(renderer, 1);

    /// <summary>
    /// Returns at <paramref name="until"/> (SDL ticks, ns) or, with <paramref name="wakeOnEvent"/>,
    /// as soon as an event is queued (left in the queue for the next frame to read).
    /// </summary>
    public static void WaitUntil(ulong until, bool wakeOnEvent)
    {
        while (true)
        {
            ulong now = SDL3.SDL_GetTicksNS();
            if (now >= until) return;
            ulong left = until - now;
            if (!wakeOnEvent || left < Millisecond)
            {
                SDL3.SDL_DelayNS(left);
                return;
            }
            // Whole milliseconds here; the rest, under one, is slept above.
            if (SDL3.SDL_WaitEventTimeout(null, (int)(left / Millisecond))) return;
        }
    }
}
