/*
 * Pins the exact text and log channel of the lines that Tool_Console writes. xunit builds a new
 * instance of the class for each test case, so each starts with its own host and log, and
 * Assert.Single proves that one call wrote one line. The first tests go through Console_Style and
 * read the captured log; the last ones call Build_Styled_Text and Get_Color_Value directly and
 * compare the returned markup. Expected strings are spelled out in full, so a change to the
 * console's markup must be made here too.
 */
using DiceRace.Engine;

namespace DiceRace.Tools.Tests;

public sealed class ConsoleTests : IDisposable
{
    /// <summary>
    /// The tail of a line written at the host's starting time. A test that compares with it must
    /// leave game.Clock alone; only the plain-message test moves the clock, and it builds its own
    /// tail.
    /// </summary>
    private const string Stamp = "<color=#888888>↪ 14:09:13.123</color>";
    private readonly ToolHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A payload whose ToString throws: the console has to print its substitute text instead of
    /// letting the exception reach the caller that only wanted to log.
    /// </summary>
    private sealed class Unprintable
    {
        public override string ToString() => throw new InvalidOperationException("no text");
    }

    /// <summary>
    /// The later rows guard the padding: 9:05:03 and 42 ms must give 09:05:03.042, and midnight
    /// must give hour 00.
    /// </summary>
    [Theory]
    [InlineData("2026-12-26T14:09:13.123", "14:09:13.123")]
    [InlineData("2026-01-04T09:05:03.042", "09:05:03.042")]
    [InlineData("2026-01-04T00:00:00.000", "00:00:00.000")]
    public void A_plain_message_is_one_exact_line_on_the_ordinary_channel(string now, string stamp)
    {
        // Set before the call, because the line takes its stamp from the host's clock when it is
        // written.
        game.Clock.Now = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);

        Tool_Console.Instance.Console_Style(new Console_Content("开始"));

        LogLine line = Assert.Single(game.Log.Lines);
        Assert.Equal(LogChannel.Log, line.Channel);
        Assert.Equal("<size=15><color=#0277bd>₰INFO 开始</color></size> <color=#888888>↪ " + stamp + "</color>", line.Text);
    }

    public static TheoryData<object, string> Payloads => new()
    {
        { 42, "42" },
        { 1.5, "1.5" },
        { "文本", "文本" },
        { Console_Preset.WARNING, "WARNING" },
        { new Unprintable(), "[Unable to display data]" },
    };

    [Theory]
    [MemberData(nameof(Payloads))]
    public void A_payload_stands_on_a_second_line(object data, string text)
    {
        Tool_Console.Instance.Console_Style(new Console_Content("值", data));

        Assert.Equal("<size=15><color=#0277bd>₰INFO 值</color></size> " + Stamp + "\n📊 Data: " + text, Assert.Single(game.Log.Lines).Text);
    }

    [Fact]
    public void A_key_that_is_none_prints_as_empty_text()
    {
        Tool_Console.Instance.Console_Style(new Console_Content(null));

        Assert.Equal("<size=15><color=#0277bd>₰INFO </color></size> " + Stamp, Assert.Single(game.Log.Lines).Text);
    }

    /// <summary>
    /// The preset stays INFO throughout, so the channel can only come from the level. A level cast
    /// from 7 still gets its line out, on the ordinary channel.
    /// </summary>
    [Theory]
    [InlineData(Log_Level.Log, LogChannel.Log)]
    [InlineData(Log_Level.Info, LogChannel.Log)]
    [InlineData(Log_Level.Debug, LogChannel.Log)]
    [InlineData(Log_Level.Warn, LogChannel.Warning)]
    [InlineData(Log_Level.Error, LogChannel.Error)]
    [InlineData((Log_Level)7, LogChannel.Log)]
    public void The_level_chooses_the_channel(Log_Level level, LogChannel channel)
    {
        Tool_Console.Instance.Console_Style(new Console_Content("m"), Console_Preset.INFO, level);

        Assert.Equal(channel, Assert.Single(game.Log.Lines).Channel);
    }

    /// <summary>
    /// Value 9 borrows the whole DEBUG head, name included, so such a line reads as DEBUG and does
    /// not show the number.
    /// </summary>
    [Theory]
    [InlineData(Console_Preset.SUCCESS, "<size=15><b><color=#2e7d32>₰SUCCESS m</color></b></size>")]
    [InlineData(Console_Preset.WARNING, "<size=15><b><color=#f57f17>₰WARNING m</color></b></size>")]
    [InlineData(Console_Preset.ERROR, "<size=15><b><color=#c62828>₰ERROR m</color></b></size>")]
    [InlineData(Console_Preset.INFO, "<size=15><color=#0277bd>₰INFO m</color></size>")]
    [InlineData(Console_Preset.DEBUG, "<size=15><color=#6a1b9a>₰DEBUG m</color></size>")]
    [InlineData(Console_Preset.BUTTON, "<size=15><color=#5d4037>₰BUTTON m</color></size>")]
    [InlineData(Console_Preset.NETWORK, "<size=15><b><color=white>₰NETWORK m</color></b></size>")]
    [InlineData(Console_Preset.ANIMATION, "<size=15><b><color=#708090>₰ANIMATION m</color></b></size>")]
    [InlineData((Console_Preset)9, "<size=15><color=#6a1b9a>₰DEBUG m</color></size>")]
    public void Each_preset_renders_its_own_head_and_an_unknown_one_the_debug_head(Console_Preset preset, string head)
    {
        Tool_Console.Instance.Console_Style(new Console_Content("m"), preset);

        Assert.Equal(head + " " + Stamp, Assert.Single(game.Log.Lines).Text);
    }

    [Fact]
    public void The_preset_table_holds_the_eight_presets_in_order_each_under_its_own_type()
    {
        Assert.Equal(
            new[] { "SUCCESS", "INFO", "WARNING", "ERROR", "DEBUG", "BUTTON", "NETWORK", "ANIMATION" },
            Tool_Console.Preset_Styles.Keys.Select(k => k.ToString()));
        // The printed name comes from the style's Preset_Type, not from the table's key, so an
        // entry filed under the wrong key would print another preset's name.
        Assert.All(Tool_Console.Preset_Styles, pair => Assert.Equal(pair.Key, pair.Value.Preset_Type));
    }

    [Theory]
    [InlineData("Success", LogChannel.Log, "SUCCESS")]
    [InlineData("Info", LogChannel.Log, "INFO")]
    [InlineData("Warning", LogChannel.Warning, "WARNING")]
    [InlineData("Error", LogChannel.Error, "ERROR")]
    [InlineData("Debug_Log", LogChannel.Log, "DEBUG")]
    public void The_shortcuts_pick_preset_and_channel(string shortcut, LogChannel channel, string name)
    {
        Tool_Console console = Tool_Console.Instance;
        // The default arm stands for Debug_Log. A misspelt shortcut name would land there too, and
        // then fail on the expected preset name.
        Action<string, object?> call = shortcut switch
        {
            "Success" => console.Success,
            "Info" => console.Info,
            "Warning" => console.Warning,
            "Error" => console.Error,
            _ => console.Debug_Log,
        };

        call("k", 7);

        LogLine line = Assert.Single(game.Log.Lines);
        Assert.Equal(channel, line.Channel);
        Assert.Contains("₰" + name + " k</color>", line.Text, StringComparison.Ordinal);
        Assert.EndsWith("\n📊 Data: 7", line.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The text is matched by case, numbers by threshold: 599 stays plain, 600 is bold, and a long
    /// counts like an int. The style sets no Preset_Type, so the head shows the enum's default,
    /// SUCCESS.
    /// </summary>
    [Theory]
    [InlineData("bold", true)]
    [InlineData("Bold", false)]
    [InlineData("normal", false)]
    [InlineData(700, true)]
    [InlineData(600, true)]
    [InlineData(599, false)]
    [InlineData(700L, true)]
    [InlineData(null, false)]
    public void Bold_comes_from_the_exact_text_or_a_weight_of_600_and_up(object? weight, bool bold)
    {
        string head = Tool_Console.Build_Styled_Text("m", new Console_Style { Font_Color = "red", Font_Weight = weight });

        Assert.Equal(bold ? "<b><color=red>₰SUCCESS m</color></b>" : "<color=red>₰SUCCESS m</color>", head);
    }

    [Fact]
    public void Italic_bold_and_colour_open_in_that_order_and_close_in_reverse_inside_the_size()
    {
        var style = new Console_Style { Preset_Type = Console_Preset.INFO, Font_Color = "gold", Font_Size = "20", Font_Weight = "bold", Font_Style = "italic" };

        Assert.Equal("<size=20><i><b><color=#FFD700>₰INFO m</color></b></i></size>", Tool_Console.Build_Styled_Text("m", style));
        // Style names are case-sensitive as well: "Italic" adds no tag. A style without a colour
        // falls back to white.
        Assert.Equal("<color=white>₰SUCCESS m</color>", Tool_Console.Build_Styled_Text("m", new Console_Style { Font_Style = "Italic", Font_Size = "" }));
    }

    /// <summary>
    /// Names match in any case and come out as a hex code or a lower-case name. Text starting with
    /// # is only lower-cased, its digits unchecked, so "#xyz" passes through; the exception is
    /// #ffffff, which becomes white. Whatever is not recognised, such as "teal", "abc#" or null,
    /// becomes white too.
    /// </summary>
    [Theory]
    [InlineData("GOLD", "#FFD700")]
    [InlineData("gold", "#FFD700")]
    [InlineData("GoLd", "#FFD700")]
    [InlineData("LightSkyBlue", "#87CEFA")]
    [InlineData("Red", "red")]
    [InlineData("#2E7D32", "#2e7d32")]
    [InlineData("#ABCDEF", "#abcdef")]
    [InlineData("#xyz", "#xyz")]
    [InlineData("#ffffff", "white")]
    [InlineData("#FFFFFF", "white")]
    [InlineData("teal", "white")]
    [InlineData("abc#", "white")]
    [InlineData("", "white")]
    [InlineData(null, "white")]
    public void Colours_map_through_the_table(string? color, string value)
    {
        Assert.Equal(value, Tool_Console.Get_Color_Value(color));
    }
}
