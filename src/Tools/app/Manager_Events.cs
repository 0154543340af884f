namespace DiceRace.Tools;

/// <summary>
/// The events the application manager announces on the bus, each with no payload: the switches at
/// every write, the game clock as it pauses and resumes. Listeners name them from here.
/// </summary>
public static class Manager_Events
{
    /// <summary><see cref="Resource_Data.Sound_Switch"/> was written with true.</summary>
    public const string Sound_On = "Sound_On";

    /// <summary><see cref="Resource_Data.Sound_Switch"/> was written with false.</summary>
    public const string Sound_Off = "Sound_Off";

    /// <summary><see cref="Resource_Data.Mucic_Switch"/> was written with true.</summary>
    public const string Music_On = "Music_On";

    /// <summary><see cref="Resource_Data.Mucic_Switch"/> was written with false.</summary>
    public const string Music_Off = "Music_Off";

    /// <summary><see cref="Resource_Data.Game_Pause"/> ran: the time scale is 0.</summary>
    public const string Game_Pause = "Game_Pause";

    /// <summary><see cref="Resource_Data.Game_Resume"/> ran: the time scale is 1.</summary>
    public const string Game_Resume = "Game_Resume";
}
