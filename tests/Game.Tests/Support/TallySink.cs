using DiceRace.Engine;

namespace DiceRace.Tests;

/// <summary>Counts the lines of long runs and keeps only the first few errors, for the failure message.</summary>
public sealed class TallySink : ILogSink
{
    private const int Kept = 5;
    private readonly List<string> errors = new();

    public long Lines { get; private set; }

    public long Errors { get; private set; }

    public IReadOnlyList<string> First_Errors => errors;

    public void Write(LogChannel channel, string text)
    {
        Lines++;
        if (channel != LogChannel.Error) return;
        Errors++;
        if (errors.Count < Kept) errors.Add(text);
    }
}
