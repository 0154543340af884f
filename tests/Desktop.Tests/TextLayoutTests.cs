using DiceRace.Engine;
using DiceRace.DesktopHost;
using DiceRace.Testing;

namespace DiceRace.Desktop.Tests;

/// <summary>Line breaking and alignment of texts, on the bundled font's real metrics.</summary>
public sealed class TextLayoutTests : IDisposable
{
    private static readonly Lazy<GlyphAtlas> Atlas = new(() =>
        GlyphAtlas.ForAssets(RepositoryPaths.Assets, RepositoryPaths.Font));

    private readonly HostHarness harness = new();

    private (TextRun Run, string[] Lines) Layout(string value, float width, float height = 400, TextAlignment alignment = TextAlignment.UpperLeft, bool wrap = true)
    {
        Text text = new Node("Label").AddComponent<Text>();
        text.Value = value;
        text.FontSize = 40;
        text.Alignment = alignment;
        text.Wrap = wrap;
        var run = new TextRun();
        run.Update(Atlas.Value, text, width, height);
        return (run, run.Lines.Select(l => value[l.Start..l.End]).ToArray());
    }

    [Theory]
    [InlineData("点击棋盘掷骰子", 130, new[] { "点击棋", "盘掷骰", "子" })]          // between any two CJK characters (40 px each)
    [InlineData("你和电脑各掷，一颗", 240, new[] { "你和电脑各", "掷，一颗" })]        // "，" does not start a line: it takes "掷" along
    [InlineData("你和电脑各…", 200, new[] { "你和电脑", "各…" })]                  // nor does "…", though it sits below the CJK blocks
    [InlineData("他说“好”了", 160, new[] { "他说", "“好”了" })]                     // quotes stay with their word, the opening one too
    [InlineData("各掷骰子（1～6点），棋子", 250, new[] { "各掷骰子", "（1～6点），", "棋子" })] // no break after "（" or before "～", "）" or "，"
    [InlineData("你好（电）", 120, new[] { "你好", "（电）" })]                     // an opening bracket does not end a line
    [InlineData("你好《书》", 120, new[] { "你好", "《书》" })]                     // nor a title mark
    [InlineData("第一行\n第二行", 1000, new[] { "第一行", "第二行" })]             // a newline
    [InlineData("hello world again", 150, new[] { "hello ", "world ", "again" })] // at the spaces
    public void Lines_break_where_a_reader_expects(string value, float width, string[] expected)
    {
        Assert.Equal(expected, Layout(value, width).Lines);
    }

    [Fact]
    public void A_word_wider_than_the_rect_breaks_inside_and_every_line_fits()
    {
        (TextRun run, string[] lines) = Layout("abcdefghijklmnop", 100);
        Assert.True(lines.Length > 1);
        Assert.Equal("abcdefghijklmnop", string.Concat(lines));
        Assert.All(run.Lines, l => Assert.InRange(l.Width, 1, 100));
    }

    [Fact]
    public void Without_wrapping_a_long_line_stays_whole()
    {
        Assert.Equal(["点击棋盘掷骰子"], Layout("点击棋盘掷骰子", 50, wrap: false).Lines);
    }

    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0, 0)]
    [InlineData(TextAlignment.MiddleCenter, 0.5, 0.5)]
    [InlineData(TextAlignment.LowerRight, 1, 1)]
    public void The_text_block_sits_where_its_alignment_says(TextAlignment alignment, float fx, float fy)
    {
        const float W = 600, H = 300;
        (TextRun run, _) = Layout("骰子赛跑", W, H, alignment);
        PlacedGlyph[] g = run.Glyphs[..run.Count];
        float left = g.Min(p => p.X), right = g.Max(p => p.X + p.W), top = g.Min(p => p.Y), bottom = g.Max(p => p.Y + p.H);
        // The free space left of / above the ink is the alignment's share of the whole free space (glyph side bearings aside).
        Assert.InRange(left, fx * (W - (right - left)) - 6, fx * (W - (right - left)) + 6);
        Assert.InRange(top, fy * (H - (bottom - top)) - 10, fy * (H - (bottom - top)) + 10);
    }

    public void Dispose() => harness.Dispose();
}
