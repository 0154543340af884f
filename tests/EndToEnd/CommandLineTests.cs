/*
 * Runs the desktop program as a separate process with chosen arguments and judges it by its exit
 * code and the lines it writes. The first argument of DesktopProgram.Start is the display:
 * CommandLineTests passes null and needs no X server, while StartupTests takes the display of its
 * XvfbFixture. In each test AssertExit comes before the output is read, so the lines belong to a
 * finished run.
 */
namespace DiceRace.EndToEnd;

/// <summary>Exit codes: bad arguments give the usage and 2; no display gives SDL's error, a hint and 3.</summary>
public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--size", "0x960")]
    [InlineData("--size", "540")]
    [InlineData("--frames", "many")]
    [InlineData("--frames", "0")]
    [InlineData("--seed")]
    [InlineData("--seed", "-3")] // a negative seed would replay the race of its absolute value
    [InlineData("--seed", "2147483647")] // the largest integer would replay 0's
    [InlineData("--scene", "")]
    public void Bad_arguments_print_the_usage_and_exit_with_2(params string[] args)
    {
        using var program = DesktopProgram.Start(null, args);
        // The code tells the refusals apart: an argument wrongly let through would end in another
        // one, such as 1 for missing assets or 3 for no display.
        program.AssertExit(2);
        Assert.Contains(program.ErrorLines, l => l.StartsWith("Usage: DiceRace ", StringComparison.Ordinal));
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_with_0()
    {
        using var program = DesktopProgram.Start(null, "--help");
        program.AssertExit(0);
        Assert.Contains(program.Lines, l => l.Contains("--screenshot FILE", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_display_it_says_so_and_exits_with_3()
    {
        // Real assets take the run past the folder check, which would end it with 1 before SDL is
        // tried.
        using var program = DesktopProgram.Start(null, "--assets", DesktopProgram.FixtureAssets, "--frames", "1");
        program.AssertExit(3);
        // The prefix is 40 characters long, so a length above 50 demands SDL's own text after it.
        Assert.Contains(program.ErrorLines, l => l.StartsWith("Desktop: SDL could not start its video: ", StringComparison.Ordinal) && l.Length > 50);
        Assert.Contains(program.ErrorLines, l => l.Contains("no display is available", StringComparison.Ordinal));
        Assert.DoesNotContain(program.Lines, l => l.StartsWith(DesktopProgram.FirstFrameLine, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_assets_folder_exits_with_1()
    {
        // There is no display here either, so 1 instead of 3 shows that the folder is checked
        // first.
        using var program = DesktopProgram.Start(null, "--assets", Path.Combine(Path.GetTempPath(), "no-such-dicerace-assets"));
        program.AssertExit(1);
        Assert.Contains(program.ErrorLines, l => l.Contains("does not exist", StringComparison.Ordinal));
    }
}

/// <summary>A scene that cannot be opened ends the program with 1 once the window is up.</summary>
[Collection(WindowCollection.Name)]
public sealed class StartupTests(XvfbFixture x)
{
    [SkippableFact]
    public void An_unknown_scene_exits_with_1_and_says_why()
    {
        x.SkipIfUnavailable();
        using var program = DesktopProgram.Start(x.Display, "--assets", DesktopProgram.FixtureAssets, "--scene", "Nowhere");
        program.AssertExit(1);
        Assert.Contains(program.ErrorLines, l => l.Contains("'Nowhere'", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void Trace_startup_prints_every_phase_with_a_rising_time_since_the_process_started()
    {
        x.SkipIfUnavailable();
        using var program = DesktopProgram.Start(x.Display, "--frames", "2", "--trace-startup");
        program.AssertExit(0);
        string[] phases = ["scene read, built", "first step", "sprites decoded", "window, renderer", "atlas rasterised", "textures uploaded", "first frame drawn", "first frame shown"];
        var times = new Dictionary<string, double>();
        foreach (string line in program.Lines.Where(l => l.StartsWith("startup: ", StringComparison.Ordinal)))
        {
            // Single throws when a line matches no phase or two, so a phase added to the program
            // must be added to the list above.
            string phase = phases.Single(p => line.Contains(p, StringComparison.Ordinal));
            // Takes the last word before the first " ms", so "12.5 ms" gives 12.5; a phase printed
            // twice keeps its later time.
            times[phase] = double.Parse(line.Split(" ms")[0].Split(' ', StringSplitOptions.RemoveEmptyEntries)[^1], System.Globalization.CultureInfo.InvariantCulture);
        }
        // Both sides are sorted, so this checks that no phase is missing, not the order of
        // printing.
        Assert.Equal(phases.Order(), times.Keys.Order());
        Assert.All(times.Values, t => Assert.InRange(t, 0.1, 60_000));
        // The main thread's phases come in order; the start counts the runtime's own start.
        Assert.True(times["window, renderer"] <= times["textures uploaded"] && times["textures uploaded"] <= times["first frame drawn"] && times["first frame drawn"] <= times["first frame shown"]);
    }
}
