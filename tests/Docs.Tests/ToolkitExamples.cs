using DiceRace.Engine;
using DiceRace.Tools;

namespace DiceRace.Docs;

/// <summary>The toolkit, console and utilities sections of docs/tools.md.</summary>
public sealed class ToolkitExamples : DocsHost
{
    [Fact]
    public void The_toolkit_finds_places_and_reports_what_is_missing()
    {
        // example: toolkit
        Tool_UI ui = Tool_UI.Instance;
        Node board = ui.Get_Node_By_Name("Board")!;             // Canvas/Board, active nodes only
        Node cell = ui.Get_Node_Child_By_Index(board, 2)!;
        ui.Set_Position_World_Equal(ui.Get_Node_By_Name("Token"), cell);
        ui.Set_Image_Color(cell, 1, 0, 0, 1);
        ui.Node_Child_Show(board, 2);                           // only Cell_2 stays active

        Node? none = ui.Get_Node_Child_By_Index(board, 9);      // null, and one WARNING line:
        // "Get_Child_By_Index:索引9超出范围(有效范围0~2)."
        // end example
        Assert.Null(none);
        Assert.Equal(cell.Transform.Position, Node.FindByPath("Canvas/Token")!.Transform.Position);
        Assert.Equal(new Color(1, 0, 0, 1), cell.GetComponent<Image>()!.Color);
        Assert.Equal([false, false, true], board.Children.Select(c => c.ActiveSelf));
        Assert.Single(Lines, l => l.Contains("Get_Child_By_Index:索引9超出范围(有效范围0~2).", StringComparison.Ordinal));
    }

    [Fact]
    public void A_console_line_carries_its_preset_message_time_and_payload()
    {
        // example: console
        Tool_Console console = Tool_Console.Instance;
        console.Info("Loaded", 3);
        // <size=15><color=#0277bd>₰INFO Loaded</color></size> <color=#888888>↪ 14:09:13.123</color>
        // 📊 Data: 3
        console.Console_Style(new Console_Content("Saved"), Console_Preset.SUCCESS, Log_Level.Warn);   // on the warning channel
        // end example
        LogLine info = harness.Log.Lines[^2];
        Assert.Equal(LogChannel.Log, info.Channel);
        Assert.StartsWith("<size=15><color=#0277bd>₰INFO Loaded</color></size> <color=#888888>↪ ", info.Text, StringComparison.Ordinal);
        Assert.EndsWith("</color>\n📊 Data: 3", info.Text, StringComparison.Ordinal);
        LogLine saved = harness.Log.Lines[^1];
        Assert.Equal(LogChannel.Warning, saved.Channel);
        Assert.StartsWith("<size=15><b><color=#2e7d32>₰SUCCESS Saved</color></b></size>", saved.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_utilities_draw_sort_and_parse()
    {
        // example: utilities
        HostRandom.Seed(7);                                          // a repeatable run
        Tool_Other other = Tool_Other.Instance;
        int die = other.Get_Random_Int(1, 6);                        // 1 to 6, both included
        int[] order = other.Get_Random_Int_Array(1, 5, 5, unique: true);   // 1 to 5 in a random order
        int[] sorted = other.Array_Sort(order, ascending: true)!;    // a sorted copy; order is left alone
        int lives = other.String_To_Int_TryParse("three", 3);        // 3, and a warning line
        // end example
        Assert.InRange(die, 1, 6);
        Assert.Equal([1, 2, 3, 4, 5], order.Order());
        Assert.Equal([1, 2, 3, 4, 5], sorted);
        Assert.Equal(3, lives);
        Assert.Contains("String_To_Int_TryParse: 字符串'three'转换为整数失败,使用默认值3.", Lines);
        Assert.Throws<ArgumentException>(() => other.Get_Random_Int_Array(1, 3, 4, unique: true));
    }
}
