namespace DiceRace.Engine;

/// <summary>Receives every line the host logs.</summary>
public interface ILogSink
{
    /// <summary>
    /// Takes one line; the text may hold rich-text tags. A sink that throws is skipped for that line.
    /// </summary>
    void Write(LogChannel channel, string text);
}
