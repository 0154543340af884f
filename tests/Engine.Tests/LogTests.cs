/*
 * Covers three parts of logging: RichText turning tags into terminal codes or plain text, the way
 * HostLog prints objects, and the sink that keeps only its latest lines.
 */
using DiceRace.Testing;
namespace DiceRace.Engine.Tests;

public class LogTests
{
    /// <summary>
    /// A colour name that is not recognised, such as gold, leaves its opening tag as text, while
    /// the closing tag is still taken as one: it becomes the reset code or disappears.
    /// </summary>
    [Theory]
    [InlineData("<color=#ff0000>red</color>", "\u001b[38;2;255;0;0mred\u001b[39m", "red")]
    [InlineData("<b>bold</b> <i>it</i>", "\u001b[1mbold\u001b[22m \u001b[3mit\u001b[23m", "bold it")]
    [InlineData("<size=15>big</size>", "big", "big")]
    [InlineData("<color=gold>x</color>", "<color=gold>x\u001b[39m", "<color=gold>x")]
    [InlineData("a < b > c <unknown>", "a < b > c <unknown>", "a < b > c <unknown>")]
    [InlineData("<color=white><b>x</b></color>", "\u001b[38;2;255;255;255m\u001b[1mx\u001b[22m\u001b[39m", "x")]
    public void Rich_text_renders_as_ansi_or_plain(string input, string ansi, string plain)
    {
        Assert.Equal(ansi, RichText.Render(input, ansi: true));
        Assert.Equal(plain, RichText.Render(input, ansi: false));
    }

    [Fact]
    public void Objects_print_as_the_host_prints_them()
    {
        using var f = new Fixture();
        var node = new Node("N");
        HostLog.Log(node);
        HostLog.Log(null);
        Node.Destroy(node);
        // The reference is not null, yet a destroyed node must print just as null does.
        HostLog.Warning(node);
        HostLog.Error(8.25);
        Assert.Equal(new[] { "N (Node)", "Null", "Null", "8.25" }, f.Log.Lines.Select(l => l.Text));
        Assert.Equal(LogChannel.Warning, f.Log.Lines[2].Channel);
    }

    [Fact]
    public void Bounded_sink_keeps_the_latest_lines()
    {
        var sink = new CapturingLogSink(capacity: 2);
        for (int i = 0; i < 5; i++) sink.Write(LogChannel.Log, i.ToString());
        Assert.Equal(new[] { "3", "4" }, sink.Texts());
        // Total counts dropped lines too: five written, two kept.
        Assert.Equal(5, sink.Total);
    }
}
