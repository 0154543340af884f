namespace DiceRace.DesktopHost;

/// <summary>
/// Finds the presses and releases a platform delivers twice. Under an X window manager that grabs
/// the pointer to focus on click, XInput 2 reports one physical press or release from the device
/// itself and again from the master pointer once the grab lets it through, with the same button and
/// the same server time; an instant click (a touchpad tap, xdotool) arrives as down, up, down, up,
/// and so counted twice. An event is a repeat when an earlier one from another device had the same
/// kind, button, source and window, the same time (give or take <see cref="SlackMs"/>: a replay
/// may be stamped a millisecond later) and has not been matched yet; two real clicks, even in one
/// millisecond, come from the same device and both count. (A release away from the window may come
/// from the device for the window under the pointer: another window, so no match.)
/// </summary>
internal sealed class RepeatedPresses
{
    private const int Remembered = 16;

    /// <summary>How far apart in server time (milliseconds) an event and its repeat may be stamped.</summary>
    public const uint SlackMs = 50;

    private readonly Press[] delivered = new Press[Remembered];
    private int next;

    private record struct Press(bool Down, ulong Time, int Button, int Source, int Device, ulong Window, bool Matched, bool Used);

    /// <summary>True when the event repeats one already delivered (drop it); else it is remembered as delivered.</summary>
    public bool IsRepeat(bool down, ulong time, int button, int source, int device, ulong window)
    {
        for (int i = 0; i < Remembered; i++)
        {
            ref Press p = ref delivered[i];
            if (p.Used && !p.Matched && p.Down == down && Near(p.Time, time) && p.Button == button && p.Source == source && p.Window == window && p.Device != device)
            {
                p.Matched = true;
                return true;
            }
        }
        delivered[next] = new Press(down, time, button, source, device, window, Matched: false, Used: true);
        next = (next + 1) % Remembered;
        return false;
    }

    // Server time is 32 bits of milliseconds and wraps.
    private static bool Near(ulong a, ulong b)
    {
        uint d = unchecked((uint)a - (uint)b);
        return d <= SlackMs || d >= uint.MaxValue - SlackMs + 1;
    }
}
