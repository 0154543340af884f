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

    /// <summary>A token arrived on the last cell with this roll.</summary>
    public const string Token_Home = "Race_Token_Home";

    /// <summary>The race was won (after the victory panel is shown).</summary>
    public const string Won = "Race_Won";

    /// <summary>The race was lost (after the failure panel is shown).</summary>
    public const string Lost = "Race_Lost";
}
