namespace DiceRace.Engine;

/// <summary>What the game asks of the program around it: quit, full screen, focus.</summary>
public static class Application
{
    private static Host H => Host.RequireCurrent();

    /// <summary>Asks the program around the host to end; the desktop program stops after the frame.</summary>
    public static void Quit() => H.QuitRequested = true;

    /// <summary>True once <see cref="Quit"/> was called; false without a host.</summary>
    public static bool QuitRequested => Host.Current?.QuitRequested ?? false;

    /// <summary>The program follows this flag with its window.</summary>
    public static bool IsFullScreen
    {
        get => H.FullScreen;
        set => H.FullScreen = value;
    }

    /// <summary>Whether the program's window has the focus; false without a host.</summary>
    public static bool IsFocused => Host.Current?.Focused ?? false;

    /// <summary>True while the host shuts down: nothing should be created anew then.</summary>
    public static bool IsQuitting => Host.Current is null || Host.Current.ShuttingDown;
}
