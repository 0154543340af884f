namespace DiceRace.Engine;

/// <summary>
/// Mistakes a game makes while it runs that would otherwise pass unseen: a sound with no file, a
/// template that does not read, a binding on a node a lookup did not find. Each distinct line is
/// written to the log once and kept, so that the desktop program can show it over the game while
/// a game is being written (its error band). Reporting the same line again writes nothing.
/// </summary>
public sealed class ProblemList
{
    private readonly LogHub log;
    private readonly List<string> lines = new();
    private readonly HashSet<string> known = new(StringComparer.Ordinal);

    internal ProblemList(LogHub log) => this.log = log;

    /// <summary>The problems kept, oldest first.</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>The newest problem, or null when there is none.</summary>
    public string? Latest => lines.Count == 0 ? null : lines[^1];

    /// <summary>Goes up by one whenever a problem is kept or the list is cleared.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Writes the line to the log on the channel (a warning by default) and keeps it, unless the same
    /// line was reported already: then nothing happens. True when it was new.
    /// </summary>
    public bool Report(string line, LogChannel channel = LogChannel.Warning)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (!Keep(line)) return false;
        log.Write(channel, line);
        return true;
    }

    /// <summary>Keeps a line that its caller has written to the log itself; false when it was kept already.</summary>
    internal bool Keep(string line)
    {
        if (!known.Add(line)) return false;
        lines.Add(line);
        Version++;
        return true;
    }

    /// <summary>Forgets every problem (the program does after a saved file read well); each may be reported again.</summary>
    public void Clear()
    {
        if (lines.Count == 0) return;
        lines.Clear();
        known.Clear();
        Version++;
    }
}
