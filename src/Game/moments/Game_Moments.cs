namespace DiceRace;

/// <summary>
/// Bus events for the moments that have sound, announced by the screens beside their own work (the
/// names are the game's own, apart from every other event).
/// </summary>
public static class Game_Moments
{
    /// <summary>A bound node was tapped on the title or in the game; the payload is its name.</summary>
    public const string Tapped = "Ui_Tapped";

    /// <summary>The dice were rolled.</summary>
    public const string Rolled = "Race_Rolled";

    /// <summary>A token's picture landed on the last cell (the node arrived with its roll, the picture hops after it).</summary>
    public const string Token_Home = "Race_Token_Home";

    /// <summary>A result panel came on screen (it begins to grow); the payload is the panel's name.</summary>
    public const string Panel_Arrived = "Race_Panel_Arrived";

    /// <summary>The race was won (after the victory panel is shown).</summary>
    public const string Won = "Race_Won";

    /// <summary>The race was lost (after the failure panel is shown).</summary>
    public const string Lost = "Race_Lost";
}
