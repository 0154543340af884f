namespace DiceRace.Engine;

/// <summary>The host log: ordinary, warning and error channels fanned out to sinks.</summary>
public sealed class LogHub
{
    private ILogSink[] sinks = Array.Empty<ILogSink>();

    /// <summary>A log with no sinks yet.</summary>
    public LogHub() => Problems = new ProblemList(this);

    /// <summary>The mistakes reported once each (<see cref="HostLog.Problem"/>), kept for the program to show.</summary>
    public ProblemList Problems { get; }

    /// <summary>Adds a sink; it hears from the next line on.</summary>
    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        var next = new ILogSink[sinks.Length + 1];
        sinks.CopyTo(next, 0);
        next[^1] = sink;
        sinks = next;
    }

    /// <summary>Removes a sink; an absent one changes nothing.</summary>
    public void RemoveSink(ILogSink sink)
    {
        int i = Array.IndexOf(sinks, sink);
        if (i < 0) return;
        var next = new ILogSink[sinks.Length - 1];
        Array.Copy(sinks, 0, next, 0, i);
        Array.Copy(sinks, i + 1, next, i, sinks.Length - i - 1);
        sinks = next;
    }

    /// <summary>
    /// Hands the line to every sink in the order they were added; a sink that throws does not stop the
    /// others.
    /// </summary>
    public void Write(LogChannel channel, string text)
    {
        ILogSink[] snapshot = sinks;
        foreach (ILogSink sink in snapshot)
        {
            try
            {
                sink.Write(channel, text);
            }
            catch (Exception)
            {
                // A broken sink must not take the frame down with it.
            }
        }
    }
}
