namespace DiceRace.Engine;

/// <summary>Receives every line the host logs.</summary>
public interface ILogSink
{
    void Write(LogChannel channel, string text);
}
