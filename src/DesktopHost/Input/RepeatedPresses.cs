namespace DiceRace.DesktopHost;

/// <summary>
/// Finds the presses and releases a platform delivers twice. Under an X window manager that grabs
/// the pointer to focus on click, XInput 2 reports one physical press or release from the device
/// itself and again from the master pointer once the grab lets it through, with the same button and
/// the same server time; an instant click (a touchpad tap, xdotool) arrives as down, up, down, up,
/// and so counted twice. An event is a repeat when an earlier one delivered from another device
/// had the same kind, button, source and time and has not been matched yet; two real clicks, even
/// in one millisecond, come from the same device and both count.
/// </summary>
internal sealed class RepeatedPresses
{
    private const int Remembered = 16;

    private readonly Press[] delivered = new Press[Remembered];
    private int next;

    private record struct Press(bool Down, ulong Time, int Button, int Source, int Device, bool Matched, bool Used);

    /// <summary>True when the event repeats one already delivered (drop it); else it is remembered as delivered.</summary>
    public bool IsRepeat(bool down, ulong time, int button, int source, int device)
    {
        for (int i = 0; i < Remembered; i++)
        {
            ref Press p = ref delivered[i];
            if (p.Used && !p.Matched && p.Down == down && p.Time == time && p.Button == button && p.Source == source && p.Device != device)
            {
                p.Matched = true;
                return true;
            }
        }
        delivered[next] = new Press(down, time, button, source, device, Matched: false, Used: true);
        next = (next + 1) % Remembered;
        return false;
    }
}
