namespace DiceRace.Engine;

/// <summary>A scene or template file that cannot be read: names the file, the place and the problem.</summary>
public sealed class NodeFileException : Exception
{
    public NodeFileException(string file, string location, string problem, Exception? inner = null)
        : base($"{file}: {location}: {problem}", inner)
    {
        File = file;
        Location = location;
        Problem = problem;
    }

    public string File { get; }
    public string Location { get; }
    public string Problem { get; }
}
