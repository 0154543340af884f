namespace DiceRace.Engine;

/// <summary>Counts lines and keeps nothing (long soak runs).</summary>
public sealed class CountingLogSink : ILogSink
{
    public long Lines { get; private set; }
    public long Errors { get; private set; }

    public void Write(LogChannel channel, string text)
    {
        Lines++;
        if (channel == LogChannel.Error) Errors++;
    }
}
