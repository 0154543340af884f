namespace DiceRace.Engine;

/// <summary>An asynchronous template load: done on a later frame, with the template or nothing.</summary>
public sealed class ResourceRequest
{
    internal ResourceRequest(string path)
    {
        Path = path;
    }

    /// <summary>The resource path asked for, below assets/Resources without ".json".</summary>
    public string Path { get; }
    internal Task<NodeTemplate?>? Reading;
    internal int Frames;

    /// <summary>True from the task phase in which the load completed, whether or not it found a template.</summary>
    public bool IsDone { get; internal set; }
    /// <summary>0 when asked, 0.5 after the first task phase, 1 once done.</summary>
    public float Progress { get; internal set; }

    /// <summary>The loaded node template, or null when it is missing or broken.</summary>
    public object? Asset { get; internal set; }
}
