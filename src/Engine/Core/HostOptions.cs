using System.Globalization;

namespace DiceRace.Engine;

/// <summary>Settings of a host.</summary>
public sealed class HostOptions
{
    /// <summary>The assets folder (Scenes/, Resources/, Sprites/, Fonts/).</summary>
    public required string AssetsPath { get; init; }

    /// <summary>Component types that scene and template files may name, besides the engine's own (see EngineComponents).</summary>
    public IReadOnlyList<ComponentType> Components { get; init; } = Array.Empty<ComponentType>();

    /// <summary>Also write the log to the terminal.</summary>
    public bool TerminalLog { get; init; }

    /// <summary>The wall clock the game reads; the system clock when null.</summary>
    public IClock? Clock { get; init; }

    /// <summary>Where sound goes; none (silent) by default. The program may attach one later (<see cref="AudioPlayer.Attach"/>).</summary>
    public IAudioOutput? Audio { get; init; }

    /// <summary>
    /// The design canvas in design pixels, which its width and height make portrait or landscape
    /// (<see cref="Canvas.Portrait"/>, the default, or <see cref="Canvas.Landscape"/>, or any other).
    /// </summary>
    public System.Numerics.Vector2 DesignSize { get; init => field = Canvas.CheckSize(value); } = Canvas.Portrait;

    /// <summary>
    /// The culture the host's thread uses while it runs the game (how numbers and dates in its texts are
    /// written); the invariant culture when null. Set on that thread only, never for the process.
    /// </summary>
    public CultureInfo? Culture { get; init; }
}
