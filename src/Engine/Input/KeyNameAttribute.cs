namespace DiceRace.Engine;

/// <summary>The texts of the field are key names (<see cref="KeyNames.All"/>, any letter case).</summary>
public sealed class KeyNameAttribute : TextChoicesAttribute
{
    public override IReadOnlyList<string> Choices => KeyNames.All;

    public override string What => "key name";

    public override bool IgnoreCase => true;

    public override string Listing =>
        "Space, Enter, Escape, Tab, Up, Down, Left, Right, A to Z, 0 to 9, F1 to F12, "
        + "PadSouth, PadEast, PadWest, PadNorth, PadStart, PadSelect (any letter case)";
}
