namespace DiceRace.Tools;

/// <summary>The style presets of console lines; the value name is printed in every line.</summary>
public enum Console_Preset
{
    SUCCESS = 0,
    WARNING = 1,
    ERROR = 2,
    INFO = 3,
    DEBUG = 4,
    BUTTON = 5,
    NETWORK = 6,
    ANIMATION = 7,
}
