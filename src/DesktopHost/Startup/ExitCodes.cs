namespace DiceRace.DesktopHost;

/// <summary>What the program's exit code says.</summary>
public static class ExitCodes
{
    /// <summary>Closed normally.</summary>
    public const int Ok = 0;

    /// <summary>The game could not start (assets, scene, font, screenshot) or stopped on an internal fault.</summary>
    public const int Failed = 1;

    /// <summary>Bad arguments.</summary>
    public const int Usage = 2;

    /// <summary>No display.</summary>
    public const int NoDisplay = 3;
}
