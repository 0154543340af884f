using DiceRace.DesktopHost;

namespace DiceRace.Desktop.Tests;

/// <summary>
/// A press or release the platform delivers again (same kind, button, source and time, from the
/// other device) is dropped; real clicks, however close together, all count.
/// </summary>
public sealed class RepeatedPressesTests
{
    private const int Slave = 4, Master = 2, Source = 4;
    private const ulong Game = 0x400035, Frame = 0x200048;

    // The events in the order they arrive: down?, time, button, device (the window is the game's);
    // and whether each is a repeat.
    public static TheoryData<string, (bool Down, ulong Time, int Button, int Device)[], bool[]> Cases => new()
    {
        {
            "an instant click under a window manager: the device's pair, then the master's again",
            [(true, 100, 1, Slave), (false, 100, 1, Slave), (true, 100, 1, Master), (false, 100, 1, Master)],
            [false, false, true, true]
        },
        {
            "without a window manager the two devices interleave",
            [(true, 100, 1, Slave), (true, 100, 1, Master), (false, 130, 1, Slave), (false, 130, 1, Master)],
            [false, true, false, true]
        },
        {
            "two clicks in one millisecond from one device are two clicks, each repeated once",
            [(true, 7, 1, Slave), (false, 7, 1, Slave), (true, 7, 1, Slave), (false, 7, 1, Slave),
             (true, 7, 1, Master), (false, 7, 1, Master), (true, 7, 1, Master), (false, 7, 1, Master)],
            [false, false, false, false, true, true, true, true]
        },
        {
            "the master's replay stamped a millisecond later, and the server's clock wrapping",
            [(true, 0xFFFF_FFFF, 1, Slave), (false, 40, 1, Slave), (true, 0, 1, Master), (false, 41, 1, Master)],
            [false, false, true, true]
        },
        {
            "a double click a few milliseconds apart",
            [(true, 10, 1, Slave), (false, 12, 1, Slave), (true, 15, 1, Slave), (false, 18, 1, Slave)],
            [false, false, false, false]
        },
        {
            "another button at the same time is no repeat",
            [(true, 50, 1, Slave), (true, 50, 3, Master)],
            [false, false]
        },
        {
            "only one device reporting: nothing dropped",
            [(true, 1, 1, Master), (false, 1, 1, Master), (true, 1, 1, Master), (false, 1, 1, Master)],
            [false, false, false, false]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Repeats_are_dropped_and_real_clicks_kept(string what, (bool Down, ulong Time, int Button, int Device)[] events, bool[] repeats)
    {
        var filter = new RepeatedPresses();
        bool[] got = events.Select(e => filter.IsRepeat(e.Down, e.Time, e.Button, Source, e.Device, Game)).ToArray();
        Assert.True(repeats.SequenceEqual(got), $"{what}: expected {string.Join(",", repeats)}, got {string.Join(",", got)}");
    }

    [Fact]
    public void A_release_reported_for_another_window_does_not_hide_the_games()
    {
        // Let go over the title bar: the device reports it for the frame, the master for the game.
        var filter = new RepeatedPresses();
        Assert.False(filter.IsRepeat(true, 5, 1, Source, Slave, Game));
        Assert.True(filter.IsRepeat(true, 5, 1, Source, Master, Game));
        Assert.False(filter.IsRepeat(false, 9, 1, Source, Slave, Frame));
        Assert.False(filter.IsRepeat(false, 9, 1, Source, Master, Game));
    }
}
