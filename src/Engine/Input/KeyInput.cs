namespace DiceRace.Engine;

/// <summary>
/// What a key press does, given as an engine key name (<see cref="KeyNames"/>): Tab, Shift+Tab and
/// the arrows move the focus; Space, Enter and the gamepad's south button press the focused node
/// while the ring shows; any other key, and those when nothing is focused, press the node its
/// binding names (<see cref="KeyBindings.Find"/>). The caller clicks the node through the pointer.
/// </summary>
public sealed class KeyInput
{
    private readonly Host host;

    /// <summary>Key handling for the host's screen, with a focus of its own.</summary>
    public KeyInput(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        this.host = host;
        Focus = new FocusNavigator(host);
    }

    /// <summary>The keyboard and gamepad focus that Tab and the arrows move.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>The node the key is to click, or null (a navigation key, or nothing bound).</summary>
    public Node? Press(string key, bool shift = false)
    {
        ArgumentNullException.ThrowIfNull(key);
        host.Enter();
        if (KeyNames.Is(key, KeyNames.Tab))
        {
            Focus.Step(shift ? -1 : 1);
            return null;
        }
        if (KeyNames.DirectionOf(key) is FocusDirection direction)
        {
            Focus.Move(direction);
            return null;
        }
        if (KeyNames.IsPress(key) && Focus.Ring is Node node) return node;
        return KeyBindings.Find(host, key);
    }
}
