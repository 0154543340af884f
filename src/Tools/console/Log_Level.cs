namespace DiceRace.Tools;

/// <summary>Which host channel a console line goes to: Warn and Error their own, the rest ordinary.</summary>
public enum Log_Level
{
    Log = 0,
    Info = 1,
    Warn = 2,
    Error = 3,
    Debug = 4,
}
