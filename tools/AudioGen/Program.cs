using System.Text;

namespace DiceRace.AudioGen;

/// <summary>
/// Synthesises every sound of the game and writes the WAV files (mono, 16-bit, 22 050 Hz) and
/// their README.
///
///   dotnet run --project tools/AudioGen -- assets/Audio
/// </summary>
public static class Program
{
    private static readonly (string Name, string What, Func<float[]> Make)[] Sounds =
    [
        ("button", "a button pressed", Cues.Button),
        ("roll", "the dice rolled (one for both dice)", Cues.Roll),
        ("home", "a token arriving on the last cell", Cues.Home),
        ("victory", "the race won (played as the victory panel comes on screen)", Cues.Victory),
        ("failure", "the race lost (played as the failure panel comes on screen)", Cues.Failure),
        ("panel_open", "a panel opened", Cues.PanelOpen),
        ("panel_close", "a panel closed", Cues.PanelClose),
        ("refuse", "Play pressed without consent", Cues.Refuse),
        ("tick", "the consent box ticked or unticked (soft)", Cues.Tick),
        ("music", "the music loop of the title, the loading screen and the game (16 s, seamless)", Music.Loop),
    ];

    public static int Main(string[] args)
    {
        if (args.Length != 1 || args[0].StartsWith("--", StringComparison.Ordinal))
        {
            Console.Error.WriteLine("usage: dotnet run --project tools/AudioGen -- <assets/Audio folder>");
            return 2;
        }
        string outDir = args[0];
        Directory.CreateDirectory(outDir);
        var readme = new StringBuilder();
        readme.Append("# Sounds\n\n");
        readme.Append("Synthesised by `tools/AudioGen` from oscillators, noise and envelopes (deterministic). Do not edit\n");
        readme.Append("the WAV files by hand; change the generator and run\n`dotnet run --project tools/AudioGen -- assets/Audio`.\n");
        readme.Append("All are mono, 16-bit, 22 050 Hz. Loudness is the RMS of the loudest 0.4 s (dBFS): the cues share one,\n");
        readme.Append("the tick is softer and the music lies under them; the peaks leave headroom for cues that sound together.\n\n");
        readme.Append("| file | what | seconds | loudness dBFS | peak dBFS |\n|---|---|---|---|---|\n");
        long total = 0;
        foreach (var (name, what, make) in Sounds)
        {
            float[] samples = make();
            byte[] wav = Wav.Encode(samples, Synth.Rate);
            File.WriteAllBytes(Path.Combine(outDir, name + ".wav"), wav);
            total += wav.Length;
            readme.Append(FormattableString.Invariant($"| {name}.wav | {what} | {samples.Length / (double)Synth.Rate:0.00} | {Synth.Loudness(samples):0.0} | {Synth.PeakDb(samples):0.0} |\n"));
        }
        File.WriteAllText(Path.Combine(outDir, "README.md"), readme.ToString(), new UTF8Encoding(false));
        Console.WriteLine(FormattableString.Invariant($"audiogen: wrote {Sounds.Length} sounds ({total / 1024.0:0} KiB) to {outDir}"));
        return 0;
    }
}
