using DiceRace.Engine;

namespace DiceRace.DesktopHost;

/// <summary>
/// What a game hands the desktop host: everything the host needs to know of it. The host names no
/// game of its own; all of that comes from here and from the assets folder: "assets" beside the
/// program or in a folder above it that holds <see cref="Font"/> (or --assets DIR), with
/// Scenes/BuildList.json and the scene files, Resources/ (node templates), Sprites/, and Audio/,
/// whose WAV files are the sound cues and music tracks, each named after its file.
/// </summary>
public sealed class DesktopGame
{
    /// <summary>The window's title.</summary>
    public required string Title { get; init; }

    /// <summary>The component types that the game's scene and template files may name.</summary>
    public required IReadOnlyList<ComponentType> Components { get; init; }

    /// <summary>
    /// The font file below the assets folder. A text file beside it with the same name and the
    /// extension ".chars.txt" may list more characters to rasterise (those the code writes at run time).
    /// </summary>
    public required string Font { get; init; }

    /// <summary>
    /// The design canvas in design pixels, whose shape makes the game portrait or landscape:
    /// <see cref="Canvas.Portrait"/> (1080 × 1920, the default), <see cref="Canvas.Landscape"/>
    /// (1920 × 1080) or any other whole size. The scenes are laid out on it, the window presents
    /// it letterboxed at any size, and the first window is half of it times the display's scale,
    /// fitted to the screen.
    /// </summary>
    public System.Numerics.Vector2 DesignSize { get; init => field = Canvas.CheckSize(value); } = Canvas.Portrait;

    /// <summary>A reverse-domain identifier of the application (SDL's app metadata, the window's class).</summary>
    public string Identifier { get; init; } = "game.desktop";

    /// <summary>The game's keys as --help lists them (the keys themselves are declared in its scene files).</summary>
    public string? KeysHelp { get; init; }

    /// <summary>
    /// The window's icon: a PNG file below the assets folder, or null for the system's default. A
    /// missing or unreadable file is one warning line; the game starts without it.
    /// </summary>
    public string? Icon { get; init; }

    /// <summary>The version --version prints and SDL's app metadata carries; by default the program's own (its informational version).</summary>
    public string Version { get; init; } = ProgramVersion.OfEntryAssembly();

    /// <summary>
    /// Whether presents wait for the display's refresh (where the display tells its rate): at most
    /// one a refresh, no tearing. Off, a frame is presented as soon as it is drawn, at whatever rate
    /// <see cref="Time.TargetFrameRate"/> asks for (a game that measures itself, or one that would
    /// rather tear than wait). On by default.
    /// </summary>
    public bool VSync { get; init; } = true;

    /// <summary>Called once the first scene is built, before its first frame, with the options of the run.</summary>
    public Action<GameStart>? Started { get; init; }
}
