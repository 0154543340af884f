namespace DiceRace.Engine;

/// <summary>
/// The engine's key names, the ones key bindings list. Letters are "A" to "Z", digits "0" to "9",
/// function keys "F1" to "F12"; the program maps its keyboard and gamepads onto these. The gamepad's
/// D-pad and stick arrive as the arrow keys. Names compare without regard to letter case.
/// </summary>
public static class KeyNames
{
    /// <summary>The space bar: presses the focused node, or else the main action.</summary>
    public const string Space = "Space";
    /// <summary>Return or keypad Enter: presses the focused node, or else the main action.</summary>
    public const string Enter = "Enter";
    /// <summary>Esc: back.</summary>
    public const string Escape = "Escape";
    /// <summary>Tab: moves the focus on (Shift+Tab back).</summary>
    public const string Tab = "Tab";
    /// <summary>Moves the focus up.</summary>
    public const string Up = "Up";
    /// <summary>Moves the focus down.</summary>
    public const string Down = "Down";
    /// <summary>Moves the focus left.</summary>
    public const string Left = "Left";
    /// <summary>Moves the focus right.</summary>
    public const string Right = "Right";

    /// <summary>The gamepad's bottom face button (A on most pads): presses, as Enter does.</summary>
    public const string PadSouth = "PadSouth";

    /// <summary>The gamepad's right face button (B on most pads): back, as Esc is.</summary>
    public const string PadEast = "PadEast";

    /// <summary>The gamepad's left face button (X on most pads); does only what a binding lists it for.</summary>
    public const string PadWest = "PadWest";
    /// <summary>The gamepad's top face button (Y on most pads); does only what a binding lists it for.</summary>
    public const string PadNorth = "PadNorth";
    /// <summary>The gamepad's start (menu) button; does only what a binding lists it for.</summary>
    public const string PadStart = "PadStart";
    /// <summary>The gamepad's select (back or view) button; does only what a binding lists it for.</summary>
    public const string PadSelect = "PadSelect";

    /// <summary>Every key name, as the program produces them: the named keys, letters, digits, function keys, the pad's buttons.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        Space, Enter, Escape, Tab, Up, Down, Left, Right,
        .. Enumerable.Range('A', 26).Select(c => ((char)c).ToString()),
        .. Enumerable.Range(0, 10).Select(d => d.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        .. Enumerable.Range(1, 12).Select(f => "F" + f.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        PadSouth, PadEast, PadWest, PadNorth, PadStart, PadSelect,
    ];

    /// <summary>Whether the key presses the focused node, or else the main action.</summary>
    public static bool IsPress(string key) => Is(key, Space) || Is(key, Enter) || Is(key, PadSouth);

    /// <summary>Whether the key is "back".</summary>
    public static bool IsBack(string key) => Is(key, Escape) || Is(key, PadEast);

    /// <summary>The direction an arrow key moves the focus, or null for any other key.</summary>
    public static FocusDirection? DirectionOf(string key) =>
        Is(key, Up) ? FocusDirection.Up
        : Is(key, Down) ? FocusDirection.Down
        : Is(key, Left) ? FocusDirection.Left
        : Is(key, Right) ? FocusDirection.Right
        : null;

    /// <summary>Whether a key is the named one, in any letter case.</summary>
    public static bool Is(string key, string name) => string.Equals(key, name, StringComparison.OrdinalIgnoreCase);
}
