using DiceRace.Engine;

namespace DiceRace.DesktopHost;

/// <summary>What --help prints: the options, the keys, the exit codes and the scenes of the build list.</summary>
internal static class HelpText
{
    /// <summary>The host's own keys, when the game lists none.</summary>
    public const string Keys = """
        Keys:
          Tab, Shift+Tab     move the focus ring over the buttons (the arrows: to the nearest one that way)
          Enter, Space       press the focused button; with no ring shown, the screen's main action
          Esc                close the open panel, or go back
          F11, Alt+Enter     full screen on and off
          F12                the inspector over the game, a click picks a node (a Debug build, or with --inspect)
        """;

    public const string ExitCodes = """
        Exit codes:
          0  closed normally (also by SIGTERM, SIGHUP or Ctrl+C, as when the session ends)
          1  the game could not start (assets, scene, font, screenshot), stopped on an internal fault,
             or lost its display (one line says so)
          2  bad arguments
          3  no display
        """;

    /// <summary>The whole text, the scenes read from the assets folder when one is found.</summary>
    public static string For(DesktopGame game, string? assets)
    {
        return ProgramName.Usage + "\n\n" + (game.KeysHelp ?? Keys) + "\n\n" + ExitCodes + "\n\n" + Scenes(assets);
    }

    private static string Scenes(string? assets)
    {
        if (assets is null) return "Scenes (--scene NAME): no assets folder found.";
        IReadOnlyList<string> names;
        // The engine's own reader, so the list is the one the game opens; its error lines go nowhere here.
        using (var host = new Host(new HostOptions { AssetsPath = assets }))
        {
            names = SceneManager.BuildList;
        }
        return names.Count == 0
            ? $"Scenes (--scene NAME): the build list in '{assets}' cannot be read."
            : $"Scenes (--scene NAME, the first opens the game): {string.Join(", ", names)}";
    }
}
