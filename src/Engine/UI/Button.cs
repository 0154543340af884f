namespace DiceRace.Engine;

/// <summary>
/// A button: the node's image (a neutral white sprite takes any <see cref="Graphic.Color"/> as it is),
/// a label, press feedback and what a click does. A click calls the <see cref="Clicked"/> handlers,
/// then announces <see cref="Event"/> on the event bus when one is set. Keys press it as any clickable
/// node (a <see cref="KeyBinding"/> beside it).
/// </summary>
/// <remarks>
/// The button answers the pointer through the node's <see cref="EventTrigger"/> (added when the file
/// gives none), so handlers bound there as well run after its own. While the pointer holds it down
/// its image is tinted by <see cref="PressedTint"/>, and while it is not
/// <see cref="Interactable"/> by <see cref="DisabledTint"/>; a colour the game sets on the image in
/// the meantime is kept and tinted from then on. A click on a button that is not interactable does
/// nothing.
/// </remarks>
public sealed class Button : Component
{
    private string? label;
    private bool interactable = true;
    private bool held, over;
    private Color rest = Color.White;
    private Color shown = Color.White;
    private Image? image;

    /// <summary>The label's text, written into the first <see cref="Text"/> on the node or below it; null leaves the text as it is.</summary>
    public string? Label
    {
        get => label;
        set
        {
            label = value;
            if (Awoken) ShowLabel();
        }
    }

    /// <summary>The event announced on the bus at each click (its payload is the button's node); null or empty: none.</summary>
    public string? Event { get; set; }

    /// <summary>Whether a click does anything; a button that is not is drawn tinted by <see cref="DisabledTint"/>.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (Awoken) Tint();
        }
    }

    /// <summary>Multiplies the image's colour while the button is held down.</summary>
    public Color PressedTint { get; set; } = new(0.82f, 0.82f, 0.82f, 1f);

    /// <summary>Multiplies the image's colour while the button is not interactable.</summary>
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.6f);

    /// <summary>Whether the pointer holds the button down now (over it).</summary>
    public bool IsPressed => held && over && interactable;

    /// <summary>How many clicks it has answered.</summary>
    public int Clicks { get; private set; }

    /// <summary>Called at each click, before the bus hears of it.</summary>
    public event Action<Button>? Clicked;

    /// <summary>Does what a click does (the handlers, then the bus), as a key or a test would press it; nothing when not interactable.</summary>
    public void Click()
    {
        if (!interactable) return;
        Clicks++;
        Clicked?.Invoke(this);
        Announce();
    }

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        image = GetComponent<Image>();
        if (image is not null) rest = shown = image.Color;
        EventTrigger trigger = GetComponent<EventTrigger>() ?? Node.AddComponent<EventTrigger>();
        Bind(trigger, PointerEventKind.Down, _ => Hold(true));
        Bind(trigger, PointerEventKind.Up, _ => Hold(false));
        Bind(trigger, PointerEventKind.Enter, _ => Over(true));
        Bind(trigger, PointerEventKind.Exit, _ => Over(false));
        Bind(trigger, PointerEventKind.Click, _ => Click());
        ShowLabel();
        Tint();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        held = false;
        Tint();
    }

    private static void Bind(EventTrigger trigger, PointerEventKind kind, Action<PointerEventData> handler)
    {
        var entry = new EventTriggerEntry(kind);
        entry.Handlers.Add(handler);
        trigger.Entries.Add(entry);
    }

    private void Hold(bool down)
    {
        held = down;
        over = true;
        Tint();
    }

    // The pointer left (or came back over) the held button: the press look follows it.
    private void Over(bool inside)
    {
        over = inside;
        // A press the host cancelled (a focus loss) ends with no release: it is not held any more.
        if (!Node.World.Host.Pointer.IsDown) held = false;
        Tint();
    }

    private void Tint()
    {
        if (image == null) return;
        // A colour set by the game since the last tint is the new resting colour.
        if (image.Color != shown) rest = image.Color;
        Color c = rest;
        if (IsPressed) c = Times(c, PressedTint);
        if (!interactable) c = Times(c, DisabledTint);
        shown = c;
        image.Color = c;
    }

    private static Color Times(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private void ShowLabel()
    {
        if (label is null) return;
        if (FindText(Node) is Text text) text.Value = label;
        else HostLog.Problem($"Button {Node.Path}: no Text on the node or below it to show the label '{label}'");
    }

    private static Text? FindText(Node node)
    {
        if (node.GetComponent<Text>() is Text own) return own;
        foreach (Node child in node.ChildSpan)
        {
            if (FindText(child) is Text found) return found;
        }
        return null;
    }

    private void Announce()
    {
        if (string.IsNullOrEmpty(Event)) return;
        if (Bus() is IEventBus bus)
        {
            bus.Dispatch(Event, Node);
            return;
        }
        HostLog.Problem($"Button {Node.Path}: no event bus to announce '{Event}' on (the tools' Tool_Event is one); only its Clicked handlers heard the click");
    }

    private IEventBus? Bus()
    {
        Host host = Node.World.Host;
        return BusAmong(host.PersistentRoots) ?? BusAmong(host.SceneRoots);
    }

    private static IEventBus? BusAmong(IReadOnlyList<Node> roots)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            Node root = roots[i];
            if (root == null) continue;
            foreach (Component c in root.ComponentSpan)
            {
                if (c is IEventBus bus && c != null && c.Enabled) return bus;
            }
        }
        return null;
    }
}
