namespace DiceRace.Engine;

/// <summary>
/// Keyboard and gamepad shortcuts for its node, declared in scene and template files: a key press
/// clicks the topmost node holding a binding for that key that a click would reach
/// (<see cref="KeyBindings.Find"/>), through the pointer path, so the node's handlers see an
/// ordinary click.
/// </summary>
public sealed class KeyBinding : Component
{
    /// <summary>Key names (<see cref="KeyNames"/>) that press the node; a file naming another is refused.</summary>
    [KeyName]
    public List<string> Keys { get; set; } = new();

    /// <summary>A role adds its keys: the main action Space, Enter and the gamepad's south button; back Esc and its east button.</summary>
    public KeyRole Role { get; set; }

    /// <summary>Whether this binding takes the key.</summary>
    public bool Matches(string key)
    {
        if (Role == KeyRole.MainAction && KeyNames.IsPress(key)) return true;
        if (Role == KeyRole.Back && KeyNames.IsBack(key)) return true;
        for (int i = 0; i < Keys.Count; i++)
        {
            if (KeyNames.Is(key, Keys[i])) return true;
        }
        return false;
    }
}
