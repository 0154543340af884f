namespace DiceRace.Engine;

/// <summary>An on/off switch: a click on it or its children flips it; its check graphic follows.</summary>
public sealed class Toggle : Component
{
    private bool isOn;

    /// <summary>The node shown while the toggle is on (a check mark).</summary>
    public Node? Graphic { get; set; }

    /// <summary>Whether a click flips it; setting <see cref="IsOn"/> from code works either way.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>On or off; a change shows or hides the graphic, then raises <see cref="ValueChanged"/>.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            Sync();
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>Raised after the state changed.</summary>
    public event Action<bool>? ValueChanged;

    /// <summary>Shows or hides the graphic to match the state the file or code set.</summary>
    protected internal override void Awake() => Sync();

    internal void Flip()
    {
        if (Interactable) IsOn = !IsOn;
    }

    private void Sync()
    {
        if (Graphic != null) Graphic.SetActive(isOn);
    }
}
