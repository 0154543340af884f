namespace DiceRace.Engine;

/// <summary>The texts of the field are key names (<see cref="KeyNames.All"/>, any letter case).</summary>
public sealed class KeyNameAttribute : TextChoicesAttribute
{
    /// <summary>Every engine key name.</summary>
    public override IReadOnlyList<string> Choices => KeyNames.All;

    /// <inheritdoc/>
    public override string What => "key name";

    /// <summary>Key names compare without regard to letter case.</summary>
    public override bool IgnoreCase => true;

    /// <summary>The names in short, with the runs of letters, digits and function keys as ranges.</summary>
    public override string Listing =>
        "Space, Enter, Escape, Tab, Up, Down, Left, Right, A to Z, 0 to 9, F1 to F12, "
        + "PadSouth, PadEast, PadWest, PadNorth, PadStart, PadSelect (any letter case)";
}
