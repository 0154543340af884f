namespace DiceRace.Tools;

/// <summary>Which host channel a console line goes to: Warn and Error their own, the rest ordinary.</summary>
public enum Log_Level
{
    /// <summary>The ordinary channel.</summary>
    Log = 0,
    /// <summary>The ordinary channel.</summary>
    Info = 1,
    /// <summary>The warning channel.</summary>
    Warn = 2,
    /// <summary>The error channel.</summary>
    Error = 3,
    /// <summary>The ordinary channel (what the game's own lines pass: the preset styles them, the level does not route them).</summary>
    Debug = 4,
}
