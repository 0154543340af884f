namespace DiceRace.Engine;

/// <summary>What a key binding stands for beyond its own keys.</summary>
public enum KeyRole
{
    /// <summary>Only the binding's own keys.</summary>
    None = 0,

    /// <summary>Space, Enter and the gamepad's south button, when no focused node takes them.</summary>
    MainAction = 1,

    /// <summary>Esc and the gamepad's east button.</summary>
    Back = 2,
}
