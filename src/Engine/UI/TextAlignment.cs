namespace DiceRace.Engine;

/// <summary>Where a text's lines sit in its rect: top, middle or bottom row, each left, centre or right.</summary>
public enum TextAlignment
{
    /// <summary>Top row, lines flush left.</summary>
    UpperLeft,

    /// <summary>Top row, lines centred.</summary>
    UpperCenter,

    /// <summary>Top row, lines flush right.</summary>
    UpperRight,

    /// <summary>Centred top to bottom, lines flush left.</summary>
    MiddleLeft,

    /// <summary>Centred both ways.</summary>
    MiddleCenter,

    /// <summary>Centred top to bottom, lines flush right.</summary>
    MiddleRight,

    /// <summary>Bottom row, lines flush left.</summary>
    LowerLeft,

    /// <summary>Bottom row, lines centred.</summary>
    LowerCenter,

    /// <summary>Bottom row, lines flush right.</summary>
    LowerRight,
}
