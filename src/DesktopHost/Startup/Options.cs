namespace DiceRace.DesktopHost;

/// <summary>What the command line asked for.</summary>
internal sealed record Options
{
    /// <summary>The window's size from --size, or null: then it is fitted to the display (<see cref="FirstWindowSize"/>).</summary>
    public (int Width, int Height)? Size { get; init; }
    public string? Scene { get; init; }
    public int? Seed { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? Assets { get; init; }
    public bool TraceInput { get; init; }
    public bool Stats { get; init; }
    public bool TraceStartup { get; init; }
    public bool Mute { get; init; }

    /// <summary>Reload saved scenes, templates and sprites; on by default when the game's program is a Debug build.</summary>
    public bool Watch { get; init; } = GameBuild.IsDebug;

    /// <summary>Open the inspector at start; F12 opens and closes it then, and in a Debug build of the game always.</summary>
    public bool Inspect { get; init; }

    /// <summary>Write the scene file schema of the game's components to this file and exit.</summary>
    public string? Schema { get; init; }

    public bool Help { get; init; }
    public bool Version { get; init; }
}
