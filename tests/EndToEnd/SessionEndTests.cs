using DiceRace.DesktopHost;

namespace DiceRace.EndToEnd;

/// <summary>
/// A session's end never crashes the game: each signal a desktop sends when it closes, alone,
/// closes it with exit code 0; a SIGTERM arriving as the X server goes away (a logout) ends it with
/// 0, or with 1 and one line when the display was lost first, and never by a signal.
/// </summary>
public sealed class SessionEndTests
{
    [SkippableTheory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("INT")]
    public void A_signal_alone_closes_the_game(string signal)
    {
        using var display = new XvfbFixture();
        display.SkipIfUnavailable();
        using var program = DesktopProgram.Start(display.Display, "--no-watch");
        program.WaitForFirstFrame();
        program.Signal(signal);
        program.AssertExit(ExitCodes.Ok);
    }

    [SkippableFact]
    public void A_logout_twenty_times_never_ends_the_game_by_a_signal()
    {
        Skip.If(Tools.Find("Xvfb") is null, "Xvfb is not installed (apt-get install xvfb, or run .ci/run)");
        var outcomes = new System.Collections.Concurrent.ConcurrentBag<string>();
        // Each round has an X server of its own, so four run side by side.
        Parallel.For(0, 20, new ParallelOptions { MaxDegreeOfParallelism = 4 }, round =>
        {
            var display = XvfbFixture.Own();
            using var program = DesktopProgram.Start(display.Display, "--no-watch");
            try
            {
                program.WaitForFirstFrame();
            }
            finally
            {
                program.Signal("TERM");
                display.Dispose();
            }
            int code = program.WaitForExit();
            bool oneLine = program.ErrorLines.Count(l => l == DisplayLoss.Line) == 1;
            if (code != ExitCodes.Ok && !(code == ExitCodes.Failed && oneLine))
            {
                outcomes.Add($"round {round}: exit {code}\n{program.OutputTail}");
            }
        });
        Assert.True(outcomes.IsEmpty, string.Join("\n\n", outcomes));
    }
}
