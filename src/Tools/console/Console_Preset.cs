namespace DiceRace.Tools;

/// <summary>The style presets of console lines; the value name is printed in every line.</summary>
public enum Console_Preset
{
    /// <summary>Green, bold: a success (a won race).</summary>
    SUCCESS = 0,
    /// <summary>Amber, bold: a failed node operation or other odd input.</summary>
    WARNING = 1,
    /// <summary>Red, bold: an error (a lost race, a missing template).</summary>
    ERROR = 2,
    /// <summary>Blue: progress, lifecycle and taps.</summary>
    INFO = 3,
    /// <summary>Purple: the application manager's lifecycle.</summary>
    DEBUG = 4,
    /// <summary>Brown: a button.</summary>
    BUTTON = 5,
    /// <summary>White, bold: network matters (the game has none; kept for lines of that kind).</summary>
    NETWORK = 6,
    /// <summary>Grey, bold: animation.</summary>
    ANIMATION = 7,
}
