namespace DiceRace.Engine;

/// <summary>
/// Which keys are held down now, by engine key name (<see cref="KeyNames"/>, any letter case): the
/// desktop program presses and releases them as the keyboard does, a test does it by hand. Beside
/// key bindings (a key that clicks a node), this is for a game that polls, as in "move while the
/// arrow is held". A focus loss releases every key. Queries allocate nothing.
/// </summary>
public sealed class KeyStates
{
    private static readonly HashSet<string> Names = new(KeyNames.All, StringComparer.OrdinalIgnoreCase);

    private readonly HashSet<string> down = new(StringComparer.OrdinalIgnoreCase);
    private readonly LogHub? log;

    internal KeyStates(LogHub? log = null) => this.log = log;

    /// <summary>
    /// Whether the key is held down now. A name that is no key name (a typo such as "Spce") is never
    /// down: it is reported once, naming the known names, and reads false.
    /// </summary>
    public bool IsDown(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (down.Contains(key)) return true;
        if (!Names.Contains(key)) Unknown(key);
        return false;
    }

    /// <summary>Whether any key is held down.</summary>
    public bool AnyDown => down.Count > 0;

    /// <summary>How many keys are held down.</summary>
    public int DownCount => down.Count;

    /// <summary>The key went down (a repeat of a held key changes nothing). Unknown names are refused as <see cref="IsDown"/> refuses them.</summary>
    public void Press(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Names.Contains(key)) down.Add(key);
        else Unknown(key);
    }

    /// <summary>The key came up; a key that was not down changes nothing.</summary>
    public void Release(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        down.Remove(key);
    }

    /// <summary>Every key comes up (the window lost the focus, so no release would be seen).</summary>
    public void ReleaseAll() => down.Clear();

    private void Unknown(string key)
    {
        string line = $"Keys: '{key}' is no key name; it is never down (the names: {string.Join(", ", KeyNames.All)})";
        if (log is not null) log.Problems.Report(line);
    }
}
