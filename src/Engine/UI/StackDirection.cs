namespace DiceRace.Engine;

/// <summary>Which way a <see cref="Stack"/> lines up its children.</summary>
public enum StackDirection
{
    /// <summary>Top to bottom, in sibling order.</summary>
    Vertical,

    /// <summary>Left to right, in sibling order.</summary>
    Horizontal,
}
