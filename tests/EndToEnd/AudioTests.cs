namespace DiceRace.EndToEnd;

/// <summary>
/// The program's sound, captured through SDL's disk audio driver and measured from the samples:
/// the music plays from the title on, a board tap bursts above it, and real clicks on the HUD's
/// music and sound buttons leave silence, also for a later tap.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AudioTests(XvfbFixture x)
{
    // Well below the music (0.02 to 0.08 RMS over 50 ms) and well above rounding noise.
    private const double Silence = 0.002;

    [SkippableFact]
    public void The_music_plays_a_tap_bursts_above_it_and_the_music_and_sound_buttons_silence_both()
    {
        using var scratch = new ScratchFolder();
        string raw = scratch.File("sound.raw");
        using var game = GameDriver.Open(x, DiskCapture.Environment(raw), "--seed", "21");
        DiskCapture capture = DiskCapture.Of(raw, game.Program);

        game.AwaitTitle();
        double[] title = capture.Levels(capture.Length, 0, 1.0);
        Assert.True(Median(title) > 0.01, $"the title is silent: {Show(title)}");

        game.Consent();
        game.PlayFromTitle();
        game.AwaitGame();
        game.Click(GameDriver.GamePlay);
        // Past the start button's click: the music alone.
        double[] music = capture.Levels(capture.Length, 0.3, 2.0);
        Assert.True(Median(music) > 0.01, $"the game is silent: {Show(music)}");

        long beforeTap = capture.Length;
        Assert.Null(game.Tap());
        double[] tap = capture.Levels(beforeTap, 0, 0.6);
        // The loudest 150 ms after the tap against the loudest 150 ms of two seconds of music.
        Assert.True(Loudest(tap) > 1.3 * Loudest(music),
            $"the roll does not stand out: tap {Show(tap)} over music {Show(music)}");

        game.Click(GameDriver.GameMusic);
        game.Click(GameDriver.GameSound);
        double[] quiet = capture.Levels(capture.Length, 0.3, 0.7);
        Assert.True(quiet.Max() < Silence, $"not silent with music and sound off: {Show(quiet)}");

        long beforeMutedTap = capture.Length;
        Assert.Null(game.Tap());
        double[] mutedTap = capture.Levels(beforeMutedTap, 0, 0.6);
        Assert.True(mutedTap.Max() < Silence, $"a tap sounded with sound off: {Show(mutedTap)}");
    }

    private static double Median(double[] levels) => levels.Order().ElementAt(levels.Length / 2);

    /// <summary>The RMS of the loudest three windows in a row (150 ms).</summary>
    private static double Loudest(double[] windows) =>
        Enumerable.Range(0, windows.Length - 2).Max(i => Math.Sqrt(windows[i..(i + 3)].Average(w => w * w)));

    private static string Show(double[] levels) => string.Join(" ", levels.Select(l => l.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)));
}
