namespace DiceRace.Engine;

/// <summary>Where an arrow key moves the focus, on the screen (up is up, whatever the y axis).</summary>
public enum FocusDirection
{
    Up,
    Down,
    Left,
    Right,
}
