using DiceRace.DesktopHost;
using DiceRace.Engine;

namespace MyGame;

/// <summary>The program: the desktop host, handed the game.</summary>
internal static class Program
{
    public static DesktopGame Definition { get; } = new()
    {
        Title = "MyGame",
        Components = MyGameComponents.All,
        Font = "Fonts/DiceRaceSans.otf",
        Identifier = "mygame.desktop",
        // The design canvas the scenes are laid out on (Canvas.Portrait, Canvas.Landscape or any size).
#if (landscape)
        DesignSize = Canvas.Landscape,
#else
        DesignSize = Canvas.Portrait,
#endif
        KeysHelp = """
            Keys:
              H, Enter, Space    press the button
              Esc                close the panel
              Tab, arrows        move the focus ring over the buttons
              F11, Alt+Enter     full screen on and off
              F12                the inspector over the game, a click picks a node (a Debug build, or with --inspect)
            """,
    };

    private static int Main(string[] args) => DesktopRunner.Run(Definition, args);
}
