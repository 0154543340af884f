namespace DiceRace.Engine;

/// <summary>Where a layout's children sit in its rect: top, middle or bottom, each left, centre or right.</summary>
public enum LayoutAlignment
{
    /// <summary>At the top, flush left.</summary>
    UpperLeft,

    /// <summary>At the top, centred across.</summary>
    UpperCenter,

    /// <summary>At the top, flush right.</summary>
    UpperRight,

    /// <summary>Centred top to bottom, flush left.</summary>
    MiddleLeft,

    /// <summary>Centred both ways.</summary>
    MiddleCenter,

    /// <summary>Centred top to bottom, flush right.</summary>
    MiddleRight,

    /// <summary>At the bottom, flush left.</summary>
    LowerLeft,

    /// <summary>At the bottom, centred across.</summary>
    LowerCenter,

    /// <summary>At the bottom, flush right.</summary>
    LowerRight,
}
