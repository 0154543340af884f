namespace DiceRace.Engine;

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

    /// <summary>Writes an ordinary line.</summary>
    public static void Log(object? message) => Hub.Write(LogChannel.Log, Format(message));

    /// <summary>Writes a line on the warning channel.</summary>
    public static void Warning(object? message) => Hub.Write(LogChannel.Warning, Format(message));

    /// <summary>Writes a line on the error channel.</summary>
    public static void Error(object? message) => Hub.Write(LogChannel.Error, Format(message));

    /// <summary>Writes a line on a channel.</summary>
    public static void Write(LogChannel channel, object? message) => Hub.Write(channel, Format(message));

    /// <summary>
    /// Reports a mistake of the game once: the first time the line is written on the warning
    /// channel and kept in <see cref="LogHub.Problems"/> (the desktop program shows it over the game
    /// while it is being written); the same line again writes nothing. True when it was new.
    /// </summary>
    public static bool Problem(string line) => Hub.Problems.Report(line);

    /// <summary>How the host prints an object: "Null" for none or a destroyed object.</summary>
    public static string Format(object? message)
    {
        if (message is null) return "Null";
        if (message is EngineObject obj && obj == null) return "Null";
        return message.ToString() ?? "";
    }
}
