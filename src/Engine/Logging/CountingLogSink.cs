namespace DiceRace.Engine;

/// <summary>Counts lines and keeps nothing (long soak runs).</summary>
public sealed class CountingLogSink : ILogSink
{
    /// <summary>Lines written, on every channel.</summary>
    public long Lines { get; private set; }
    /// <summary>Lines written on the error channel.</summary>
    public long Errors { get; private set; }

    /// <summary>Counts the line.</summary>
    public void Write(LogChannel channel, string text)
    {
        Lines++;
        if (channel == LogChannel.Error) Errors++;
    }
}
