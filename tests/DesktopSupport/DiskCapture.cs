using System.Globalization;
using System.Text.RegularExpressions;

namespace DiceRace.EndToEnd;

/// <summary>
/// What SDL's disk audio driver writes: the raw samples the program mixed, in the device format
/// the program names in its "Desktop: sound on disk (…)" line. Levels are RMS over short windows of
/// the samples (channels averaged), full scale 1.
/// </summary>
public sealed partial class DiskCapture
{
    public const double Window = 0.05;

    private readonly string file;
    private readonly bool isFloat;
    private readonly int sampleBytes;

    private DiskCapture(string file, bool isFloat, int sampleBytes, int channels, int rate)
    {
        this.file = file;
        this.isFloat = isFloat;
        this.sampleBytes = sampleBytes;
        Channels = channels;
        Rate = rate;
    }

    public int Channels { get; }

    public int Rate { get; }

    private int FrameBytes => sampleBytes * Channels;

    /// <summary>The environment that sends the program's sound into <paramref name="file"/>.</summary>
    public static Dictionary<string, string> Environment(string file) => new()
    {
        ["SDL_AUDIO_DRIVER"] = "disk",
        ["SDL_AUDIO_DISK_OUTPUT_FILE"] = file,
    };

    /// <summary>Reads the format from the program's line (written just after its first frame; the lines are watched, not consumed).</summary>
    public static DiskCapture Of(string file, DesktopProgram program)
    {
        DateTime deadline = DateTime.UtcNow + DesktopProgram.DefaultWait;
        string? line;
        while ((line = program.Lines.FirstOrDefault(l => l.StartsWith("Desktop: sound on disk", StringComparison.Ordinal))) is null)
        {
            if (DateTime.UtcNow > deadline) throw new InvalidOperationException("the program did not open the disk audio driver:\n" + program.OutputTail);
            Thread.Sleep(20);
        }
        Match m = FormatLine().Match(line);
        if (!m.Success) throw new InvalidOperationException("unreadable audio format line: " + line);
        (bool f, int bytes) = m.Groups[1].Value switch
        {
            "S16LE" => (false, 2),
            "F32LE" => (true, 4),
            string other => throw new InvalidOperationException("a sample format these tests do not read: " + other),
        };
        return new DiskCapture(file, f, bytes, int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture));
    }

    /// <summary>Bytes written so far.</summary>
    public long Length => File.Exists(file) ? new FileInfo(file).Length : 0;

    /// <summary>
    /// Waits until <paramref name="seconds"/> of sound have been written past <paramref name="skip"/>
    /// seconds after <paramref name="mark"/> (a <see cref="Length"/> read earlier), then returns the RMS
    /// of each window (<paramref name="window"/> seconds, <see cref="Window"/> unless given) in that stretch.
    /// </summary>
    public double[] Levels(long mark, double skip, double seconds, double window = Window)
    {
        long from = mark - mark % FrameBytes + (long)(skip * Rate) * FrameBytes;
        long to = from + (long)(seconds * Rate) * FrameBytes;
        DateTime deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30 + seconds * 4);
        while (Length < to)
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"the audio capture stopped at {Length} bytes, short of {to}");
            Thread.Sleep(20);
        }
        byte[] data = new byte[to - from];
        using (var s = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            s.Position = from;
            s.ReadExactly(data);
        }
        int frames = data.Length / FrameBytes;
        int perWindow = (int)(window * Rate);
        var levels = new List<double>();
        for (int w = 0; w + perWindow <= frames; w += perWindow)
        {
            double sum = 0;
            for (int i = w; i < w + perWindow; i++)
            {
                double v = 0;
                for (int c = 0; c < Channels; c++) v += Sample(data, (i * Channels + c) * sampleBytes);
                v /= Channels;
                sum += v * v;
            }
            levels.Add(Math.Sqrt(sum / perWindow));
        }
        return levels.ToArray();
    }

    /// <summary>
    /// The loudest sample (any channel, full scale 1) written between two <see cref="Length"/> reads,
    /// and how many samples stand at full scale (the most negative value, or ±1 for floats).
    /// </summary>
    public (double Peak, int FullScale) PeakBetween(long mark, long end)
    {
        long from = mark - mark % FrameBytes, to = end - end % FrameBytes;
        byte[] data = new byte[Math.Max(0, to - from)];
        using (var s = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            s.Position = from;
            s.ReadExactly(data);
        }
        double peak = 0;
        int full = 0;
        for (int at = 0; at + sampleBytes <= data.Length; at += sampleBytes)
        {
            double v = Math.Abs(Sample(data, at));
            peak = Math.Max(peak, v);
            if (isFloat ? v >= 1.0 : v >= 32767 / 32768.0) full++;
        }
        return (peak, full);
    }

    private double Sample(byte[] data, int at) =>
        isFloat ? BitConverter.ToSingle(data, at) : BitConverter.ToInt16(data, at) / 32768.0;

    [GeneratedRegex(@"\(SDL_AUDIO_(\w+), (\d+) ch, (\d+) Hz\)")]
    private static partial Regex FormatLine();
}
