namespace DiceRace.Engine;

/// <summary>The current host's key state (<see cref="KeyStates"/>); without a host no key is down.</summary>
public static class Keys
{
    /// <summary>Whether the key (an engine key name such as "Space", "A" or "Left", any letter case) is held down now.</summary>
    public static bool IsDown(string key) => Host.Current?.Keys.IsDown(key) ?? false;

    /// <summary>Whether any key is held down now.</summary>
    public static bool AnyDown => Host.Current?.Keys.AnyDown ?? false;
}
