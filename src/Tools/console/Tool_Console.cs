using System.Collections.ObjectModel;
using System.Globalization;
using DiceRace.Engine;

namespace DiceRace.Tools;

/// <summary>
/// The styled console: every diagnostic line of the game is rendered here as rich text (size, bold,
/// italic, colour, the preset's name, the message, a grey time stamp and an optional payload line)
/// and sent to the host channel that matches the level. It keeps no state besides the preset table.
/// </summary>
public sealed class Tool_Console : Tool_Singleton<Tool_Console>
{
    /// <summary>The eight built-in styles, fixed at class initialisation.</summary>
    public static readonly IReadOnlyDictionary<Console_Preset, Console_Style> Preset_Styles = BuildPresets();

    private static readonly Console_Style FallbackStyle = Preset_Styles[Console_Preset.DEBUG];

    private const string DataUnavailable = "[Unable to display data]";

    private static readonly Dictionary<string, string> ColorTable = new(StringComparer.Ordinal)
    {
        ["white"] = "white",
        ["black"] = "black",
        ["red"] = "red",
        ["green"] = "green",
        ["blue"] = "blue",
        ["yellow"] = "yellow",
        ["cyan"] = "cyan",
        ["magenta"] = "magenta",
        ["gray"] = "gray",
        ["lightskyblue"] = "#87CEFA",
        ["mediumseagreen"] = "#3CB371",
        ["slategray"] = "#708090",
        ["hotpink"] = "#FF69B4",
        ["mediumorchid"] = "#BA55D3",
        ["mediumaquamarine"] = "#66CDAA",
        ["tomato"] = "#FF6347",
        ["darkorange"] = "#FF8C00",
        ["chocolate"] = "#D2691E",
        ["cornflowerblue"] = "#6495ED",
        ["coral"] = "#FF7F50",
        ["lavender"] = "#E6E6FA",
        ["gold"] = "#FFD700",
        ["#2e7d32"] = "#2e7d32",
        ["#0277bd"] = "#0277bd",
        ["#f57f17"] = "#f57f17",
        ["#c62828"] = "#c62828",
        ["#6a1b9a"] = "#6a1b9a",
        ["#5d4037"] = "#5d4037",
        ["#708090"] = "#708090",
        ["#ffffff"] = "white",
    };

    private static ReadOnlyDictionary<Console_Preset, Console_Style> BuildPresets()
    {
        var table = new Dictionary<Console_Preset, Console_Style>();
        void Add(Console_Preset preset, string color, string weight) =>
            table.Add(preset, new Console_Style { Preset_Type = preset, Font_Color = color, Font_Size = "15", Font_Weight = weight });
        Add(Console_Preset.SUCCESS, "#2e7d32", "bold");
        Add(Console_Preset.INFO, "#0277bd", "normal");
        Add(Console_Preset.WARNING, "#f57f17", "bold");
        Add(Console_Preset.ERROR, "#c62828", "bold");
        Add(Console_Preset.DEBUG, "#6a1b9a", "normal");
        Add(Console_Preset.BUTTON, "#5d4037", "normal");
        Add(Console_Preset.NETWORK, "#ffffff", "bold");
        Add(Console_Preset.ANIMATION, "#708090", "bold");
        return new ReadOnlyDictionary<Console_Preset, Console_Style>(table);
    }

    /// <summary>Renders one line in the preset's style and emits it on the level's channel.</summary>
    public void Console_Style(Console_Content content, Console_Preset preset = Console_Preset.INFO, Log_Level level = Log_Level.Debug)
    {
        // An unknown preset takes the DEBUG style (and prints that style's name).
        Console_Style style = Preset_Styles.TryGetValue(preset, out Console_Style? found) ? found : FallbackStyle;
        string line = Build_Message(content, style);
        switch (level)
        {
            case Log_Level.Warn: HostLog.Warning(line); break;
            case Log_Level.Error: HostLog.Error(line); break;
            default: HostLog.Log(line); break;
        }
    }

    /// <summary>A SUCCESS line on the ordinary channel.</summary>
    public void Success(string? Key, object? Data = null) => Console_Style(new Console_Content(Key, Data), Console_Preset.SUCCESS, Log_Level.Debug);

    /// <summary>An INFO line on the ordinary channel.</summary>
    public void Info(string? Key, object? Data = null) => Console_Style(new Console_Content(Key, Data), Console_Preset.INFO, Log_Level.Debug);

    /// <summary>A WARNING line on the warning channel.</summary>
    public void Warning(string? Key, object? Data = null) => Console_Style(new Console_Content(Key, Data), Console_Preset.WARNING, Log_Level.Warn);

    /// <summary>An ERROR line on the error channel.</summary>
    public void Error(string? Key, object? Data = null) => Console_Style(new Console_Content(Key, Data), Console_Preset.ERROR, Log_Level.Error);

    /// <summary>A DEBUG line on the ordinary channel.</summary>
    public void Debug_Log(string? Key, object? Data = null) => Console_Style(new Console_Content(Key, Data), Console_Preset.DEBUG, Log_Level.Debug);

    /// <summary>Head, a blank, the grey time stamp and, with a payload, a second line with its text.</summary>
    internal static string Build_Message(Console_Content content, Console_Style style)
    {
        string head = Build_Styled_Text(content.Key ?? "", style);
        string stamp = "<color=#888888>↪ " + Clock.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + "</color>";
        string dataPart = content.Data is null ? "" : "\n📊 Data: " + Get_Data_Text(content.Data);
        return head + " " + stamp + dataPart;
    }

    /// <summary>Size outermost, then italic, bold and colour around "₰NAME message".</summary>
    internal static string Build_Styled_Text(string message, Console_Style style)
    {
        string open = "<color=" + Get_Color_Value(style.Font_Color) + ">";
        bool bold = style.Font_Weight switch
        {
            string weight => weight == "bold",
            int weight => weight >= 600,
            long weight => weight >= 600,
            _ => false,
        };
        bool italic = style.Font_Style == "italic";
        if (bold) open = "<b>" + open;
        if (italic) open = "<i>" + open;
        bool sized = !string.IsNullOrEmpty(style.Font_Size);
        string sizeOpen = sized ? "<size=" + style.Font_Size + ">" : "";
        string sizeClose = sized ? "</size>" : "";
        string body = sizeOpen + open + "₰" + style.Preset_Type.ToString() + " " + message + "</color>";
        return body + (bold ? "</b>" : "") + (italic ? "</i>" : "") + sizeClose;
    }

    /// <summary>A colour name or hex value as the log viewer takes it; unknown names are white.</summary>
    internal static string Get_Color_Value(string? color)
    {
        if (string.IsNullOrEmpty(color)) return "white";
        string lower = color.ToLowerInvariant();
        if (ColorTable.TryGetValue(lower, out string? value)) return value;
        return color.StartsWith('#') ? lower : "white";
    }

    /// <summary>The payload's own text; a payload that cannot print itself must not stop the line.</summary>
    internal static string Get_Data_Text(object? data)
    {
        try
        {
            if (data is null) return "null";
            if (data is IFormattable formattable) return formattable.ToString(null, CultureInfo.InvariantCulture);
            return data.ToString() ?? "";
        }
        catch (Exception)
        {
            return DataUnavailable;
        }
    }
}
