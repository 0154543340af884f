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

    /// <summary>Reload saved scenes, templates and sprites; on by default in a development build (<see cref="DevelopmentBuild"/>).</summary>
    public bool Watch { get; init; } = DevelopmentBuild.Current;

    /// <summary>Open the inspector at start; F12 opens and closes it then, and in a development build always.</summary>
    public bool Inspect { get; init; }

    public bool Help { get; init; }
    public bool Version { get; init; }
}
