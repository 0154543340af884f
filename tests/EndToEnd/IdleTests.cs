using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace DiceRace.EndToEnd;

/// <summary>
/// A still screen is not drawn again: the frames the program steps and presents, as its --stats
/// lines count them (once a second and at exit), on the real title, the loading screen and a click.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class IdleTests(XvfbFixture x)
{
    [GeneratedRegex(@"^frames: stepped (\d+), presented (\d+)$")]
    private static partial Regex StatsLine();

    private readonly record struct Counts(long Stepped, long Presented);

    private static Counts? Parse(string line)
    {
        Match m = StatsLine().Match(line);
        return m.Success ? new Counts(long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), long.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)) : null;
    }

    private static Counts NextCounts(DesktopProgram program) => Parse(program.WaitForLine(l => Parse(l) is not null, what: "a frames line"))!.Value;

    [SkippableFact]
    public void A_still_title_steps_on_and_presents_nothing()
    {
        using var game = GameDriver.Open(x, "--stats");
        game.AwaitTitle();
        NextCounts(game.Program); // the second the title settled in
        Counts first = NextCounts(game.Program);
        var clock = Stopwatch.StartNew();
        Counts later;
        do later = NextCounts(game.Program);
        while (clock.Elapsed < TimeSpan.FromSeconds(2));

        Assert.True(later.Stepped > first.Stepped + 20, $"stepped {first.Stepped} then {later.Stepped}");
        Assert.Equal(first.Presented, later.Presented);
        game.Program.Terminate();
        game.Program.AssertExit(0);
    }

    [SkippableFact]
    public void The_loading_screen_presents_every_frame_while_its_bar_moves()
    {
        x.SkipIfUnavailable();
        // Forty frames are a third of the bar's second, even with the slow first frames.
        using var program = DesktopProgram.Start(x.Display, "--scene", "Loading", "--frames", "40", "--stats");
        program.AssertExit(0);
        Assert.Equal(new Counts(40, 40), Parse(program.Lines.Last(l => Parse(l) is not null)));
    }

    [SkippableFact]
    public void An_instant_click_is_handled_and_what_it_changed_is_presented()
    {
        using var game = GameDriver.Open(x, "--stats");
        game.AwaitTitle();
        Counts before = NextCounts(game.Program);
        game.Click(GameDriver.TitleHelp); // its "Node" line, then the help panel opens
        var clock = Stopwatch.StartNew();
        Counts after;
        do after = NextCounts(game.Program);
        while (after.Presented == before.Presented && clock.Elapsed < TimeSpan.FromSeconds(10));
        Assert.True(after.Presented > before.Presented, $"presented {before.Presented} before the click, {after.Presented} after");
        game.Program.Terminate();
        game.Program.AssertExit(0);
    }
}
