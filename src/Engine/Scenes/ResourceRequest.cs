namespace DiceRace.Engine;

/// <summary>An asynchronous template load: done on a later frame, with the template or nothing.</summary>
public sealed class ResourceRequest
{
    internal ResourceRequest(string path)
    {
        Path = path;
    }

    public string Path { get; }
    internal Task<NodeTemplate?>? Reading;
    internal int Frames;

    public bool IsDone { get; internal set; }
    public float Progress { get; internal set; }

    /// <summary>The loaded node template, or null when it is missing or broken.</summary>
    public object? Asset { get; internal set; }
}
