namespace DiceRace.Engine;

/// <summary>
/// The engine's key names, the ones key bindings list. Letters are "A" to "Z", digits "0" to "9",
/// function keys "F1" to "F12"; the program maps its keyboard and gamepads onto these. The gamepad's
/// D-pad and stick arrive as the arrow keys. Names compare without regard to letter case.
/// </summary>
public static class KeyNames
{
    public const string Space = "Space";
    public const string Enter = "Enter";
    public const string Escape = "Escape";
    public const string Tab = "Tab";
    public const string Up = "Up";
    public const string Down = "Down";
    public const string Left = "Left";
    public const string Right = "Right";

    /// <summary>The gamepad's bottom face button (A on most pads): presses, as Enter does.</summary>
    public const string PadSouth = "PadSouth";

    /// <summary>The gamepad's right face button (B on most pads): back, as Esc is.</summary>
    public const string PadEast = "PadEast";

    public const string PadWest = "PadWest";
    public const string PadNorth = "PadNorth";
    public const string PadStart = "PadStart";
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

    public static bool Is(string key, string name) => string.Equals(key, name, StringComparison.OrdinalIgnoreCase);
}
