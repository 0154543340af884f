namespace DiceRace;

/// <summary>
/// The moments of the game, announced on the bus by the race and its screens beside their own work,
/// with what a listener needs to show or sound them. The feel layer and the audio listen here and
/// never read the log or poll the race (the names are the game's own, apart from every other event).
/// </summary>
public static class Game_Moments
{
    /// <summary>A bound node was tapped on the title or in the game; the payload is its name.</summary>
    public const string Tapped = "Ui_Tapped";

    /// <summary>The title refused Play: its consent toggle is off.</summary>
    public const string Play_Refused = "Title_Play_Refused";

    /// <summary>A race was set up: both tokens on cell 0, both dice on 1, nothing rolled yet.</summary>
    public const string Started = "Race_Started";

    /// <summary>The dice were rolled and both tokens moved; the payload is the <see cref="Race_Roll"/>.</summary>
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

/// <summary>
/// One roll as the race made it: each side's die (1 to 6) and the cell its token stood on before and
/// stands on now. Side 0 is the player, side 1 the computer.
/// </summary>
public sealed record Race_Roll(int Self_Face, int Other_Face, int Self_From, int Self_Cell, int Other_From, int Other_Cell)
{
    /// <summary>The die of a side.</summary>
    public int Face(int side) => side == 0 ? Self_Face : Other_Face;

    /// <summary>The cell a side's token stood on before the roll.</summary>
    public int From(int side) => side == 0 ? Self_From : Other_From;

    /// <summary>The cell a side's token stands on after the roll.</summary>
    public int Cell(int side) => side == 0 ? Self_Cell : Other_Cell;
}
