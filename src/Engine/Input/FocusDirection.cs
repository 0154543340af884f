namespace DiceRace.Engine;

/// <summary>Where an arrow key moves the focus, on the screen (up is up, whatever the y axis).</summary>
public enum FocusDirection
{
    /// <summary>Towards the top of the screen.</summary>
    Up,
    /// <summary>Towards the bottom of the screen.</summary>
    Down,
    /// <summary>Towards the left edge.</summary>
    Left,
    /// <summary>Towards the right edge.</summary>
    Right,
}
