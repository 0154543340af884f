/*
 * Presses and releases keys on the host and reads them back through the static Keys class. Because
 * Keys is static, each test builds its Fixture before it asks anything.
 */
namespace DiceRace.Engine.Tests;

/// <summary>Key state beside key bindings: held keys by name, released by a focus loss, typos reported.</summary>
[Collection(MeasuredAlone.Name)]
public sealed class KeyStateTests
{
    [Fact]
    public void A_key_is_down_from_its_press_to_its_release_in_any_letter_case()
    {
        using var f = new Fixture();
        KeyStates keys = f.Host.Keys;
        keys.Press("Left");
        keys.Press("a");
        keys.Press("A"); // a repeat
        Assert.True(Keys.IsDown("left") && Keys.IsDown("A"));
        // Left and a make two: the repeat under another letter case adds no third key.
        Assert.Equal(2, keys.DownCount);
        keys.Release("a");
        Assert.False(Keys.IsDown("A"));

        f.Host.SetFocus(false); // no release would be seen: every key comes up
        Assert.False(Keys.AnyDown);
    }

    [Fact]
    public void A_name_that_is_no_key_is_never_down_and_is_reported_once()
    {
        using var f = new Fixture();
        Assert.False(Keys.IsDown("Spce"));
        Assert.False(Keys.IsDown("Spce"));
        // Even a press must not bring an unknown name down, and the three questions and this press
        // together leave one warning.
        f.Host.Keys.Press("Spce");
        Assert.False(Keys.IsDown("Spce"));
        string line = Assert.Single(f.Log.Texts(LogChannel.Warning));
        Assert.StartsWith("Keys: 'Spce' is no key name; it is never down (the names: Space, Enter, Escape, Tab, Up, Down, Left, Right, A, B", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Asking_allocates_nothing()
    {
        using var f = new Fixture();
        f.Host.Keys.Press("Space");
        bool any = false;
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The results are gathered in any and asserted only after the count, so the assertion's
        // own work is not measured.
        for (int i = 0; i < 1000; i++) any |= Keys.IsDown("Space") && !Keys.IsDown("Left");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(any);
    }
}
