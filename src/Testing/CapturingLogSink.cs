using DiceRace.Engine;

namespace DiceRace.Testing;

/// <summary>Keeps logged lines for tests; with a capacity, only the most recent ones.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly List<LogLine> lines = new();
    private readonly int capacity;

    /// <summary>A sink that keeps every line, or with a capacity above 0 only that many of the latest.</summary>
    public CapturingLogSink(int capacity = 0)
    {
        this.capacity = capacity;
    }

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines => lines;

    /// <summary>Lines written in all, including those dropped from a bounded window.</summary>
    public long Total { get; private set; }

    /// <summary>Keeps the line (dropping the oldest when the window is full).</summary>
    public void Write(LogChannel channel, string text)
    {
        Total++;
        if (capacity > 0 && lines.Count >= capacity) lines.RemoveAt(0);
        lines.Add(new LogLine(channel, text));
    }

    /// <summary>Forgets the kept lines; <see cref="Total"/> keeps counting.</summary>
    public void Clear() => lines.Clear();

    /// <summary>The texts of the kept lines, of one channel or of all.</summary>
    public IEnumerable<string> Texts(LogChannel? channel = null) =>
        lines.Where(l => channel is null || l.Channel == channel).Select(l => l.Text);

    /// <summary>Whether a kept line (of one channel, or any) holds the fragment, letter case counting.</summary>
    public bool Contains(string fragment, LogChannel? channel = null) =>
        lines.Any(l => (channel is null || l.Channel == channel) && l.Text.Contains(fragment, StringComparison.Ordinal));

    /// <summary>How many kept lines (of one channel, or any) hold the fragment, letter case counting.</summary>
    public int Count(string fragment, LogChannel? channel = null) =>
        lines.Count(l => (channel is null || l.Channel == channel) && l.Text.Contains(fragment, StringComparison.Ordinal));
}
