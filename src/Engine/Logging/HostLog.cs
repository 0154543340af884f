namespace DiceRace.Engine;

public enum LogChannel
{
    Log,
    Warning,
    Error,
}

/// <summary>Receives every line the host logs.</summary>
public interface ILogSink
{
    void Write(LogChannel channel, string text);
}

/// <summary>The host log: ordinary, warning and error channels fanned out to sinks.</summary>
public sealed class LogHub
{
    private ILogSink[] sinks = Array.Empty<ILogSink>();

    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        var next = new ILogSink[sinks.Length + 1];
        sinks.CopyTo(next, 0);
        next[^1] = sink;
        sinks = next;
    }

    public void RemoveSink(ILogSink sink)
    {
        int i = Array.IndexOf(sinks, sink);
        if (i < 0) return;
        var next = new ILogSink[sinks.Length - 1];
        Array.Copy(sinks, 0, next, 0, i);
        Array.Copy(sinks, i + 1, next, i, sinks.Length - i - 1);
        sinks = next;
    }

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

/// <summary>Writes to the current host's log (or the terminal when no host runs).</summary>
public static class HostLog
{
    private static readonly LogHub Fallback = CreateFallback();

    private static LogHub CreateFallback()
    {
        var hub = new LogHub();
        hub.AddSink(new TerminalLogSink());
        return hub;
    }

    private static LogHub Hub => Host.Current?.Log ?? Fallback;

    public static void Log(object? message) => Hub.Write(LogChannel.Log, Format(message));

    public static void Warning(object? message) => Hub.Write(LogChannel.Warning, Format(message));

    public static void Error(object? message) => Hub.Write(LogChannel.Error, Format(message));

    public static void Write(LogChannel channel, object? message) => Hub.Write(channel, Format(message));

    /// <summary>How the host prints an object: "Null" for none or a destroyed object.</summary>
    public static string Format(object? message)
    {
        if (message is null) return "Null";
        if (message is EngineObject obj && obj == null) return "Null";
        return message.ToString() ?? "";
    }
}
