/*
 * Records the lines passed to Write in a list, which Texts, Contains and Count then search, over
 * one channel or, when it is null, over all of them.
 */
namespace DiceRace.Engine;

/// <summary>Keeps logged lines for tests; with a capacity, only the most recent ones.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly List<LogLine> lines = new();
    private readonly int capacity;

    public CapturingLogSink(int capacity = 0)
    {
        this.capacity = capacity;
    }

    public IReadOnlyList<LogLine> Lines => lines;

    /// <summary>Lines written in all, including those dropped from a bounded window.</summary>
    public long Total { get; private set; }

    public void Write(LogChannel channel, string text)
    {
        Total++;
        if (capacity > 0 && lines.Count >= capacity) lines.RemoveAt(0);
        lines.Add(new LogLine(channel, text));
    }

    /// <summary>
    /// Total is left as it was.
    /// </summary>
    public void Clear() => lines.Clear();

    /// <summary>
    /// The query is lazy: it reads the list when enumerated, and a write midway makes the
    /// enumeration throw.
    /// </summary>
    public IEnumerable<string> Texts(LogChannel? channel = null) =>
        lines.Where(l => channel is null || l.Channel == channel).Select(l => l.Text);

    public bool Contains(string fragment, LogChannel? channel = null) =>
        lines.Any(l => (channel is null || l.Channel == channel) && l.Text.Contains(fragment, StringComparison.Ordinal));

    public int Count(string fragment, LogChannel? channel = null) =>
        lines.Count(l => (channel is null || l.Channel == channel) && l.Text.Contains(fragment, StringComparison.Ordinal));
}
