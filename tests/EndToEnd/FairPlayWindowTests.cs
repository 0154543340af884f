using Xunit.Abstractions;

namespace DiceRace.EndToEnd;

/// <summary>
/// Fair play in the real window, with the sound captured through SDL's disk audio driver: taps
/// meant for the board never press a result panel's button the player has not seen (mashing the
/// board where the victory panel's exit button comes, across several race ends, never quits), the
/// mixed sound of whole races never reaches full scale, and the arrival bell is not heard with the
/// tap that ends a race but after it, once the token has hopped there.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FairPlayWindowTests(XvfbFixture x, ITestOutputHelper output)
{
    // Taps about twelve times a second: a player hammering the board.
    private const int Mash_Delay_Ms = 80;

    // The seeded race started from the title, its sound captured by SDL's disk driver into raw.
    private (GameDriver Game, DiskCapture Capture) RaceWithSound(string raw)
    {
        GameDriver game = GameDriver.Open(x, DiskCapture.Environment(raw), "--seed", "21");
        try
        {
            DiskCapture capture = DiskCapture.Of(raw, game.Program);
            game.AwaitTitle();
            game.Consent();
            game.PlayFromTitle();
            game.AwaitGame();
            game.Click(GameDriver.GamePlay);
            return (game, capture);
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    [SkippableFact]
    public void Mashing_where_the_exit_button_comes_never_quits_and_the_races_never_reach_full_scale()
    {
        using var scratch = new ScratchFolder();
        string raw = scratch.File("sound.raw");
        (GameDriver opened, DiskCapture capture) = RaceWithSound(raw);
        using GameDriver game = opened;
        long start = capture.Length;

        WindowSession session = game.Session;
        (int wx, int wy) = session.Layout.ToWindow(GameDriver.RectOf(GameDriver.VictoryExit).Center);
        var outcomes = new List<string>();
        for (int race = 0; race < 3; race++)
        {
            int ended = Outcomes(game).Count;
            session.X.MoveTo(session.Window, wx, wy);
            // Until the race ends, then on for as long as the panel takes to arrive and settle, and more.
            DateTime deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
            while (Outcomes(game).Count == ended)
            {
                Assert.True(DateTime.UtcNow < deadline, "the mashed race did not end:\n" + game.Program.OutputTail);
                session.X.Clicks(4, Mash_Delay_Ms);
            }
            DateTime after = DateTime.UtcNow + TimeSpan.FromSeconds(3);
            while (DateTime.UtcNow < after) session.X.Clicks(4, Mash_Delay_Ms);
            session.AwaitFrames(2);
            Assert.False(game.Program.HasExited, "the game quit under a mashed board:\n" + game.Program.OutputTail);
            Assert.DoesNotContain("Btn_Exitaaaaaaa", game.Program.Lines);

            string outcome = Outcomes(game)[^1];
            outcomes.Add(outcome);
            // The first deliberate tap after a still moment works as ever.
            game.Restart(outcome);
        }
        Assert.Contains(GameDriver.Victory, outcomes);
        Assert.False(game.Program.HasExited);

        long end = capture.Length;
        (double peak, int fullScale) = capture.PeakBetween(start, end);
        output.WriteLine($"three mashed races: peak {20 * Math.Log10(peak):0.0} dBFS, {fullScale} samples at full scale");
        Assert.True(fullScale == 0 && peak < 0.95, $"the races reached full scale: peak {peak:0.000}, {fullScale} samples at full scale");
    }

    [SkippableFact]
    public void The_arrival_bell_is_heard_after_the_ending_tap_not_with_it()
    {
        using var scratch = new ScratchFolder();
        string raw = scratch.File("sound.raw");
        (GameDriver opened, DiskCapture capture) = RaceWithSound(raw);
        using GameDriver game = opened;

        // An ordinary roll: the roll's sound over the music, nothing else.
        Assert.Null(game.Tap());
        Thread.Sleep(1200);
        long ordinaryTap = capture.Length;
        Assert.Null(game.Tap());
        double[] ordinary = From_Onset(capture.Levels(ordinaryTap, -Lead, 2.0 + Lead, Fine));

        string? outcome = null;
        long endingTap = 0;
        for (int i = 0; i < 60 && outcome is null; i++)
        {
            Thread.Sleep(1200);
            endingTap = capture.Length;
            outcome = game.Tap();
        }
        Assert.NotNull(outcome);
        double[] ending = From_Onset(capture.Levels(endingTap, -Lead, 2.0 + Lead, Fine));

        // The first 140 ms from the roll's onset: a token's last hop takes longer than that to land,
        // so the tap that ends the race sounds like any other (a bell with the tap would add its
        // strike here).
        double first = Rms(ending[..14]), usual = Rms(ordinary[..14]);
        double later = Rms(ending[60..160]), quiet = Rms(ordinary[60..160]);
        output.WriteLine($"first 140 ms: {first:0.000} against {usual:0.000}; 0.6 to 1.6 s: {later:0.000} against {quiet:0.000}");
        Assert.True(first < 1.25 * usual, $"something beyond the roll sounds with the ending tap: {first:0.000} against {usual:0.000}\n"
            + $"ending: {Show(ending[..30])}\nordinary: {Show(ordinary[..30])}");
        // Later, once the token lands and the panel comes: the bell and the result tune, far above
        // what follows an ordinary roll.
        Assert.True(later > 2 * quiet, $"no arrival and result heard after the hop: {later:0.000} against {quiet:0.000}");
    }

    // Music alone before each tap, so the windows can be lined up on the roll's onset (a busy
    // machine may put the cue a frame or two after the moment the capture's length was read).
    private const double Lead = 0.3;

    // Windows of 10 ms, so that two captures line up on their onsets to within one.
    private const double Fine = 0.01;

    private static double[] From_Onset(double[] levels)
    {
        int before = (int)(Lead / Fine);
        double music = levels[..before].Order().ElementAt(before / 2);
        for (int i = before; i < levels.Length; i++)
        {
            if (levels[i] > 3 * music + 0.03) return levels[i..];
        }
        throw new InvalidOperationException("no roll heard: " + Show(levels));
    }

    private static List<string> Outcomes(GameDriver game) =>
        game.Program.Lines.Where(l => l.Contains(GameDriver.Victory, StringComparison.Ordinal) || l.Contains(GameDriver.Failure, StringComparison.Ordinal))
            .Select(l => l.Contains(GameDriver.Victory, StringComparison.Ordinal) ? GameDriver.Victory : GameDriver.Failure).ToList();

    private static string Show(double[] levels) => string.Join(" ", levels.Select(l => l.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)));

    private static double Rms(double[] windows) => Math.Sqrt(windows.Average(w => w * w));
}
