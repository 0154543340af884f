using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using DiceRace.Engine;

namespace DiceRace.EndToEnd;

/// <summary>
/// A still screen is not drawn again and is stepped only a few times a second: the frames the
/// program steps and presents, as its --stats lines count them (once a second and at exit), on the
/// real title, the loading screen and a click.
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

        // It steps on, a few times a second (each wake catching up the time that passed), far below
        // the full rate of 120 frames a second.
        long stepped = later.Stepped - first.Stepped;
        double seconds = clock.Elapsed.TotalSeconds + 1;
        Assert.True(stepped >= 4 && stepped < 120 * seconds / 4, $"stepped {first.Stepped} then {later.Stepped} in about {seconds:0.0} s");
        Assert.Equal(first.Presented, later.Presented);
        game.Program.Terminate();
        game.Program.AssertExit(0);
    }

    [SkippableTheory]
    [InlineData("--stats")]
    [InlineData("--trace-input")] // the same line at exit
    public void The_loading_screen_presents_every_frame_while_its_bar_moves(string option)
    {
        x.SkipIfUnavailable();
        // Forty frames are a third of the bar's second, even with the slow first frames.
        using var program = DesktopProgram.Start(x.Display, "--scene", "Loading", "--frames", "40", option);
        program.AssertExit(0);
        Assert.Equal(new Counts(40, 40), Parse(program.Lines.Last(l => Parse(l) is not null)));
    }

    [SkippableFact]
    public void A_hidden_window_steps_on_without_presenting_and_draws_again_when_shown()
    {
        // The real assets with a loading bar that takes a minute: a screen that keeps moving.
        using var scratch = new ScratchFolder();
        string assets = scratch.File("assets");
        foreach (string file in Directory.EnumerateFiles(RepositoryPaths.Assets, "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(assets, Path.GetRelativePath(RepositoryPaths.Assets, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        string loading = Path.Combine(assets, "Scenes", "Loading.json");
        string scene = File.ReadAllText(loading);
        Assert.Contains("\"Duration\": 1 }", scene);
        File.WriteAllText(loading, scene.Replace("\"Duration\": 1 }", "\"Duration\": 60 }"));

        using var session = WindowSession.Open(x, "--assets", assets, "--scene", "Loading", "--stats");
        DesktopProgram program = session.Program;
        Counts shown = NextCounts(program);
        Counts moving = NextCounts(program);
        Assert.True(moving.Presented > shown.Presented, $"the moving bar is presented: {shown} then {moving}");

        session.X.Unmap(session.Window);
        NextCounts(program); // the second it was hidden in
        Counts hidden = NextCounts(program);
        var clock = Stopwatch.StartNew();
        Counts later;
        do later = NextCounts(program);
        while (clock.Elapsed < TimeSpan.FromSeconds(2));
        Assert.Equal(hidden.Presented, later.Presented);
        Assert.True(later.Stepped > hidden.Stepped + 20, $"stepped {hidden.Stepped} then {later.Stepped}");

        session.X.Map(session.Window);
        Counts back;
        clock.Restart();
        do back = NextCounts(program);
        while (back.Presented == later.Presented && clock.Elapsed < TimeSpan.FromSeconds(10));
        Assert.True(back.Presented > later.Presented, $"presented {later.Presented} while hidden, {back.Presented} once shown");
        program.Terminate();
        program.AssertExit(0);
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
