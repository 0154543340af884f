using DiceRace.DesktopHost;

namespace DiceRace;

/// <summary>What the desktop host needs to know of the dice race.</summary>
public static class DiceRaceGame
{
    /// <summary>The game's font below the assets folder.</summary>
    public const string Font = "Fonts/DiceRaceSans.otf";

    /// <summary>
    /// The application's identifier: SDL's app id, so the window's class (X11) and app id (Wayland);
    /// the Linux desktop entry is named after it and the macOS bundle carries it.
    /// </summary>
    public const string Identifier = "dicerace.DiceRace";

    public static DesktopGame Definition { get; } = new()
    {
        Title = "Dice Race",
        Components = GameComponents.All,
        Font = Font,
        Identifier = Identifier,
        Icon = "Icons/DiceRace.png",
        KeysHelp = """
            Keys:
              Tab, Shift+Tab     move the focus ring over the buttons (the arrows: to the nearest one that way)
              Enter, Space       press the focused button; with no ring shown, the screen's main action
              Esc                close the open panel, or go back
              P                  pause or resume the race
              H, M, S            help, music, sound
              F11, Alt+Enter     full screen on and off
              F12                the inspector over the game, a click picks a node (a Debug build, or with --inspect)
            """,
        Started = start => Game_Audio.Start_For_Run(start.Mute),
    };
}
